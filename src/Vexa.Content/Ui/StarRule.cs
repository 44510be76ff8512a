namespace Vexa.Content.Ui;

/// <summary>
/// How many stars a won level earns: one for the win, one for taking no damage, one for breaking every money target
/// (gift and pinyata). A level without money targets gives that star with the win, as there was nothing to break: three
/// stars always mean the level was played as well as it can be, and each star missing names what was left undone.
/// </summary>
public static class StarRule
{
    public const int Most = 3;

    /// <param name="tookDamage">An enemy's blow landed on the player during the level.</param>
    /// <param name="moneyTargets">Gifts and pinyatas the level has.</param>
    /// <param name="broken">How many of them were broken by the time the win card comes up.</param>
    public static int Stars(bool tookDamage, int moneyTargets, int broken) =>
        1 + (tookDamage ? 0 : 1) + (broken >= moneyTargets ? 1 : 0);
}
