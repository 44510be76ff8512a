namespace Vexa.Content.Ui;

/// <summary>
/// How many stars a won level earns: one for the win, one for taking no damage, and one for taking all the money the
/// level offers: every money target (gift and pinyata) broken and the biggest multiplier of the bonus area shot.
/// </summary>
/// <remarks>
/// The third star is about money as a whole rather than the money targets alone because most levels have none: a star
/// for breaking every one of none would come with every win there, and a win without a hit would always be three stars.
/// The bonus shot is a choice of aim in every level (one board of the row, swaying on its post), so the star means
/// something everywhere, and it stays one idea a player can read: all the coins were taken. Three stars mean the
/// level was played as well as it can be; each star missing names what was left undone.
/// </remarks>
public static class StarRule
{
    /// <param name="tookDamage">An enemy's blow landed on the player during the level.</param>
    /// <param name="moneyTargets">Gifts and pinyatas the level has.</param>
    /// <param name="broken">How many of them were broken by the time the win card comes up.</param>
    /// <param name="multiplier">The multiplier of the bonus target that won the level.</param>
    /// <param name="bestMultiplier">The biggest multiplier among the level's bonus targets.</param>
    public static int Stars(bool tookDamage, int moneyTargets, int broken, int multiplier, int bestMultiplier) =>
        1 + (tookDamage ? 0 : 1) + (broken >= moneyTargets && multiplier >= bestMultiplier ? 1 : 0);
}
