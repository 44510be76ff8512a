/*
 * Builds a small level from JSON, plays out a chosen mix of events through the game's own objects
 * and reads the stars off the win card. The host runs the built scene; damage, broken props and
 * the multiplier are put in before the win is called, because the rating is about the state at
 * that point. The result is checked twice, as the number the card's component holds and as the
 * gold stars that are active.
 */
using Vexa.Content.Levels;
using Vexa.Content.Levels.Building;
using Vexa.Content.Ui;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.Flow;
using Vexa.Game.Player;
using Vexa.Game.Props;
using Vexa.Game.UI;
using Vexa.Testing;

namespace Vexa.Content.Tests.Ui;

/// <summary>The win card's stars in a built level: what the player did to the level is what the card shows.</summary>
public sealed class WinStarsTests
{
    private static readonly string[] StarSlots = ["Star1", "Star2", "Star3"];

    /// <summary>
    /// The gift and the pinyata are the two props with money, so both must break for the money
    /// star; the barrel has none. The best multiplier among the bonus targets is 5, which makes 2
    /// the lesser shot in the rows.
    /// </summary>
    private const string Level = """
        {
          "name": "Stars",
          "ground": [ { "position": [10, -0.5, 0], "size": [30, 1, 10] } ],
          "player": { "health": 10 },
          "waves": [
            { "number": 1, "position": [5, 1.5, 0], "path": [[5, 0, 0]], "lookAt": [[12, 1, 0]],
              "enemies": [ { "position": [12, 0, 0] } ] }
          ],
          "props": [
            { "kind": "gift", "position": [8, 0.5, 3], "health": 1, "money": 5 },
            { "kind": "pinyata", "position": [9, 1.5, -3], "health": 1, "money": 5 },
            { "kind": "barrel", "position": [14, 0.5, 3], "health": 1 }
          ],
          "bonus": { "circle": [25, 0, 0], "stop": [24, 0, 0], "targets": [ { "position": [28, 0, -2], "multiplier": 2 }, { "position": [28, 0, 0], "multiplier": 5 }, { "position": [28, 0, 2], "trail": 1 } ] }
        }
        """;

    [Theory]
    // damage taken, gift broken, pinyata broken, multiplier shot: gold stars on the card
    [InlineData(false, true, true, 5, 3)]
    [InlineData(false, true, false, 5, 2)]
    [InlineData(false, true, true, 2, 2)]
    [InlineData(true, true, true, 5, 2)]
    [InlineData(true, false, false, 5, 1)]
    [InlineData(true, true, true, 2, 1)]
    [InlineData(false, false, false, 5, 2)]
    public void WinCard_ShowsTheStarsThePlayEarned(bool takeDamage, bool breakGift, bool breakPinyata, int multiplier, int stars)
    {
        var layout = LevelFile.Parse("stars.json", Level);
        using var host = new TestHost(new TestHostOptions(), [new SceneDefinition("Stars", scene => LevelBuilder.Build(scene, layout, "stars.json"))]);
        host.Frames(10);
        var scene = host.Scene;

        // One point out of a health of 10 marks the player as hit without ending the run.
        if (takeDamage)
            scene.FindFirst<PlayerModel>()!.SetDamage(1);
        if (breakGift)
            scene.FindFirst<Gift>()!.SetDamage(99);
        if (breakPinyata)
        {
            // The bullet gets a frame to start before the contact is raised by hand, so the
            // outcome does not depend on it flying into the pinyata.
            var bullet = KillingBullet(scene);
            host.Frames(1);
            TestHost.TriggerBegin(scene.FindFirst<Pinyata>()!.SceneObject, bullet);
        }
        // The bonus target sets its multiplier, then wins.
        scene.FindFirst<Vexa.Game.App.VexaModel>()!.XBonus = multiplier;
        scene.FindFirst<VexaController>()!.Win();
        // The card does not have to appear at once; two seconds leave time for it to open and for
        // its stars to be shown.
        host.Seconds(2.0);

        var win = scene.FindFirst<PnlWin>()!;
        Assert.True(win.SceneObject.ActiveSelf, "the win card is not up");
        Assert.Equal(stars, win.GetComponent<WinStars>()!.Stars);
        var gold = StarSlots.Count(slot => win.SceneObject.FindDescendant(slot)!.FindDescendant("Gold")!.ActiveSelf);
        Assert.Equal(stars, gold);
    }

    /// <summary>A pinyata breaks by a bullet only: this is one with a killing hit.</summary>
    private static SphereCollider KillingBullet(Scene scene)
    {
        var bullet = scene.CreateObject("Bullet");
        bullet.Tag = "Bullet";
        bullet.Transform.Position = new System.Numerics.Vector3(0, 5, 0);
        bullet.AddComponent<SimpleBullet>().damage = 99;
        var collider = bullet.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.05f;
        return collider;
    }
}
