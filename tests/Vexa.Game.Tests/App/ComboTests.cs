/*
 * Checks the combo messages shown when enemies die in quick succession. Lowering the model's
 * CountEnemy stands for a death: the first opens a time window, and further deaths inside it each
 * put a message on the canvas. ComboWorld supplies a game whose view has a message template, and
 * Messages collects the copies made from it. The kind rises from 0 to 2 and then stays there.
 */
using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.App;
using Vexa.Game.UI;
using Vexa.Testing;

namespace Vexa.Game.Tests.App;

public class ComboTests
{
    private static readonly string[] WowNames = ["WOW", "AMAZING", "AWESOME"];

    /// <summary>Deaths at the given times (seconds from the first); the expected message kinds, in order.</summary>
    [Theory]
    [InlineData(new[] { 0.0, 1.9 }, new[] { 0 })]
    [InlineData(new[] { 0.0, 2.5 }, new int[0])]
    [InlineData(new[] { 0.0, 0.2, 0.4, 0.6 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 0.0, 1.5, 2.5 }, new[] { 0 })]
    [InlineData(new[] { 0.0, 0.1, 0.2, 0.3, 0.4, 0.5 }, new[] { 0, 1, 2, 2, 2 })]
    [InlineData(new[] { 0.0, 2.5, 2.7 }, new[] { 0 })] // the death at 2.5 opened a fresh window
    public void Deaths_ShowComboMessagesOnlyInsideTheWindowOpenedByTheFirst(double[] deaths, int[] expectedKinds)
    {
        using var world = ComboWorld();
        // Stays above zero in every case, since at most six deaths follow.
        world.Game.Model.CountEnemy = 20;
        var elapsed = 0.0;
        foreach (var at in deaths)
        {
            // The times count from the first death, so only the gap since the previous one is run.
            world.Seconds(at - elapsed);
            elapsed = at;
            world.Game.Model.CountEnemy--;
        }
        world.Frames(1);

        var kinds = Messages(world).Select(m => m.num).ToArray();
        Assert.Equal(expectedKinds, kinds);
        // The log line is the same for all kinds, so it must appear once per message.
        Assert.Equal(expectedKinds.Length, world.Log.Texts.Count(l => l == "WOW!, Model (VexaModel)"));
    }

    [Fact]
    public void RaisingTheCount_NeverRunsTheCombo()
    {
        using var world = ComboWorld();
        for (var i = 1; i <= 5; i++)
            world.Game.Model.CountEnemy = i;
        world.Frames(1);
        Assert.Empty(Messages(world));
    }

    [Fact]
    public void ComboMessage_AppearsAtTheLastEnemysScreenPosition_WithItsPicture()
    {
        using var world = ComboWorld();
        world.Game.Model.CountEnemy = 5;
        // This first death only opens the window and shows no message.
        world.Game.Model.CountEnemy--;
        var where = new Vector3(4, 1, 1);
        // Set before the second death, which is the one that brings up the message.
        world.Game.Model.LastEnemyPos = where;
        world.Game.Model.CountEnemy--;
        world.Frames(1);

        var message = Assert.Single(Messages(world));
        var expected = world.Game.Camera.WorldToScreenPoint(where);
        Assert.Equal(expected.X, message.Transform.Position.X, 2);
        Assert.Equal(expected.Y, message.Transform.Position.Y, 2);
        Assert.Same(world.Game.Canvas, message.SceneObject.Parent);
        // The template's pictures all start inactive, so an active one was switched on for this
        // message's kind.
        Assert.True(message.SceneObject.FindDescendant("WOW")!.ActiveSelf);
        Assert.False(message.SceneObject.FindDescendant("AMAZING")!.ActiveSelf);
    }

    [Theory]
    [InlineData(WowMessage.WOW, "WOW")]
    [InlineData(WowMessage.AMAZING, "AMAZING!")]
    [InlineData(WowMessage.AWESOME, "AWESOME!")]
    [InlineData((WowMessage)9, "WOW")]
    public void Captions(WowMessage kind, string caption) => Assert.Equal(caption, kind.GetDescription());

    private static TestHost ComboWorld()
    {
        var world = TestHost.ForGame((w, _) => w.Game.View.wowEffect = WowTemplate());
        // Lets the central components register before a test changes the enemy count.
        world.Frames(1);
        return world;
    }

    private static SceneObject WowTemplate()
    {
        var template = new SceneObject("Wow");
        var message = template.AddComponent<MessageToUI>();
        // The pictures stand in the order of the message kinds: 0 is WOW, 1 AMAZING and 2 AWESOME.
        message.images = WowNames.Select(name =>
        {
            var picture = template.CreateChild(name);
            picture.SetActive(false);
            return picture.AddComponent<Image>();
        }).ToArray();
        return template;
    }

    private static List<MessageToUI> Messages(TestHost world)
    {
        var found = new List<MessageToUI>();
        // Includes inactive objects, so a message that has been hidden is still counted.
        world.Game.Canvas.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
