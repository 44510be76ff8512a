/*
 * Pins down how a win is rated from one to three stars. The money star needs every target broken
 * and the best multiplier shot: with damage taken, 3 of 3 broken but multiplier 2 of 5, only the
 * win's star remains.
 */
using Vexa.Content.Ui;

namespace Vexa.Content.Tests.Ui;

public sealed class StarRuleTests
{
    [Theory]
    // damage taken, money targets, broken, multiplier shot, best multiplier: stars
    [InlineData(false, 2, 2, 5, 5, 3)]
    [InlineData(false, 2, 1, 5, 5, 2)]
    [InlineData(false, 2, 0, 5, 5, 2)]
    [InlineData(false, 2, 2, 3, 5, 2)]
    [InlineData(true, 2, 2, 5, 5, 2)]
    [InlineData(true, 2, 1, 5, 5, 1)]
    [InlineData(true, 3, 3, 2, 5, 1)]
    [InlineData(false, 0, 0, 5, 5, 3)]
    [InlineData(false, 0, 0, 2, 5, 2)]
    [InlineData(true, 0, 0, 5, 5, 2)]
    public void Stars_OneForTheWin_OneForNoDamage_OneForAllTheMoney(bool tookDamage, int targets, int broken, int multiplier, int best, int stars)
    {
        Assert.Equal(stars, StarRule.Stars(tookDamage, targets, broken, multiplier, best));
    }
}
