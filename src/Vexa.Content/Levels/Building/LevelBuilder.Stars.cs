/*
 * Gives the win card's star counter what it compares against: the player, its starting health, the
 * breakable money props and the best multiplier on offer. It reads the built props, so it runs
 * after BuildProps.
 */
using Vexa.Content.Levels.Layout;
using Vexa.Content.Ui;
using Vexa.Engine.Scenes;
using Vexa.Game.Player;
using Vexa.Game.Props;

namespace Vexa.Content.Levels.Building;

// What the win card's stars are counted against.
public static partial class LevelBuilder
{
    private static void ConnectStars(LevelCanvas canvas, SceneObject player, LevelLayout layout, List<SceneObject> props)
    {
        if (canvas.Win.GetComponent<WinStars>() is not { } stars)
            return;
        stars.player = player.GetComponent<PlayerModel>();
        stars.startHealth = layout.Player.Health;
        var targets = new List<SceneObject>();
        foreach (var prop in props)
        {
            // The object a money target destroys when it breaks is its own component's.
            if (prop.GetComponentInChildren<Gift>(includeInactive: true) is { } gift)
                targets.Add(gift.SceneObject);
            else if (prop.GetComponentInChildren<Pinyata>(includeInactive: true) is { } pinyata)
                targets.Add(pinyata.SceneObject);
        }
        stars.moneyTargets = [.. targets];
        // Trail targets are left out because they unlock instead of multiplying: multipliers 2 and
        // 5 beside a trail give 5. A row of trails alone gives 0, where Max without DefaultIfEmpty
        // would throw.
        stars.bestMultiplier = layout.Bonus is { } bonus ? bonus.Targets.Where(t => t.Trail is null).Select(t => t.Multiplier).DefaultIfEmpty(0).Max() : 0;
    }
}
