using Vexa.Content.Ui;

namespace Vexa.Content.Tests.Ui;

public sealed class StarRuleTests
{
    [Theory]
    // damage taken, money targets, broken: stars
    [InlineData(false, 2, 2, 3)]
    [InlineData(false, 2, 1, 2)]
    [InlineData(false, 2, 0, 2)]
    [InlineData(true, 2, 2, 2)]
    [InlineData(true, 2, 1, 1)]
    [InlineData(true, 3, 0, 1)]
    [InlineData(false, 0, 0, 3)]
    [InlineData(true, 0, 0, 2)]
    public void Stars_OneForTheWin_OneForNoDamage_OneForEveryMoneyTargetBroken(bool tookDamage, int targets, int broken, int stars)
    {
        Assert.Equal(stars, StarRule.Stars(tookDamage, targets, broken));
    }
}
