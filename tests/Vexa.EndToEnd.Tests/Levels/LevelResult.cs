using Vexa.Game.App;

namespace Vexa.EndToEnd.Tests.Levels;

/// <summary>How a level ended, read from its model (and the player's loadout, when there was one) on its last frame.</summary>
public sealed record LevelResult(int BuildIndex, int CurrentMoney, int XBonus, bool IsWin, bool CanAddTrail, int Frames, Loadout? Loadout)
{
    /// <summary>What the level added to the total: the level's money times the multiplier on a win, the money as it is
    /// through the reward pop-up, nothing after a loss.</summary>
    public long Earned => IsWin ? (long)CurrentMoney * XBonus : CanAddTrail ? CurrentMoney : 0;

    /// <summary>Gifts and pinyatas in the scene when it was loaded, and still whole when it was left.</summary>
    public int MoneyTargets { get; init; }

    public int MoneyTargetsLeft { get; init; }

    public static LevelResult Of(int buildIndex, VexaModel model, int frames, Loadout? loadout) =>
        new(buildIndex, model.CurrentMoney, model.XBonus, model.IsWin, model.CanAddTrail, frames, loadout);
}
