/*
 * Plays the first level from start to finish through the pointer alone, as a user would, and
 * checks the wave count, the log and the walk to the bonus circle afterwards. Each pass of the
 * loop has Aim set the pointer from the current scene and then steps the host, so the game reads
 * fresh input. The loop ends when the bonus circle becomes active, and the later checks depend on
 * that having happened.
 */
using System.Numerics;
using Vexa.Engine.Core;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Enemies;
using Vexa.Game.Flow;
using Vexa.Testing;

namespace Vexa.Content.Tests.Levels;

public sealed class ShippedLevelWavesTests
{
    [Fact]
    public void FirstLevel_PlayedByPointer_ClearsEveryWave_AndWalksToTheBonusCircle()
    {
        using var host = TestHost.ForLevels(new TestHostOptions { Seed = 5 });
        var runtime = host.Runtime;
        host.Frames(10);
        GameManager.CallStartGame();

        var scene = runtime.Scene;
        var model = scene.FindFirst<VexaModel>()!;
        var view = scene.FindFirst<VexaView>()!;
        var waves = model.Waves.Count;
        Assert.True(waves >= 1);
        var closedAt = -1;
        // The cap is 5400 frames, 90 seconds at 60 frames a second; closedAt stays -1 if it runs
        // out, which the first assertion reports.
        for (var frame = 0; frame < 60 * 90 && closedAt < 0; frame++)
        {
            Aim(runtime, scene);
            host.Frames();
            if (view.bonusCircle!.ActiveSelf)
                closedAt = frame;
        }
        var lines = host.Log.Entries.Select(e => e.ToString()).ToList();
        Assert.True(closedAt >= 0, "the waves were never cleared:\n" + string.Join("\n", lines.TakeLast(40)));
        Assert.Equal(waves, model.CurrentWave);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(lines, l => l.Contains("has been die", StringComparison.Ordinal));

        var player = scene.FindFirst<VexaController>()!.Player!;
        var start = player.Transform.Position;
        host.Frames(60 * 3 + 10);
        Assert.True(player.MoveToBonus && player.moveNextWave, $"{player.MoveToBonus} {player.moveNextWave}");
        host.Frames(60);
        var circle = view.bonusCircle!.Transform.Position;
        // Height is left out by comparing X and Z only, so a circle lying lower than the player's
        // origin does not distort the distance.
        Assert.True(Vector2.Distance(new(player.Transform.Position.X, player.Transform.Position.Z), new(circle.X, circle.Z))
            < Vector2.Distance(new(start.X, start.Z), new(circle.X, circle.Z)), "the player does not walk to the bonus circle");
    }

    /// <summary>Holds the pointer on the torso of the nearest living enemy in view, else lets go.</summary>
    private static void Aim(Runtime runtime, Scene scene)
    {
        var camera = scene.Rendering.MainCamera!;
        var enemies = new List<EnemyController>();
        scene.FindAll(enemies);
        // Health and activity alone qualify an enemy; straight-line distance from the camera then
        // picks one.
        var target = enemies
            .Where(e => e.Health > 0 && e.SceneObject.ActiveInHierarchy)
            .OrderBy(e => Vector3.Distance(e.Transform.Position, camera.Transform.Position))
            .FirstOrDefault();
        if (target is null)
        {
            runtime.Pointer.SetRaw(Vector2.Zero, held: false);
            return;
        }
        var torso = target.rigidbodies.First(b => b.SceneObject.Name == "Torso").Transform.Position + new Vector3(0f, 0.25f, 0f);
        var screen = camera.WorldToScreenPoint(torso);
        runtime.Pointer.SetRaw(new Vector2(screen.X, screen.Y), held: true);
    }
}
