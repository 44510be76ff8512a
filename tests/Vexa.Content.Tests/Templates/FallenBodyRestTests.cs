using System.Numerics;
using Vexa.Content.Templates;
using Vexa.Content.Tests.Support;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;
using Vexa.Game.Player;
using Vexa.Testing.Game;
using Xunit.Abstractions;

namespace Vexa.Content.Tests.Templates;

/// <summary>
/// A body killed where it stands, on the floor or high above it (a roof's edge, a crane), reaches the floor at the pace of a free
/// fall — nothing damps it in the air — and from one second after it comes to lie no limb moves more than 2 cm from one
/// frame to the next (<see cref="RestWatch"/>'s rule).
/// </summary>
public sealed class FallenBodyRestTests(ITestOutputHelper output)
{
    private const float RestStep = 0.02f;

    /// <summary>The hips of a body that has reached the floor, standing or folding, are lower than this.</summary>
    private const float Standing = EnemyTemplate.HipsHeight + 0.1f;

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(8f)]
    public void BodyKilledWhereItStands_FallsFreely_ThenLiesStill(float height)
    {
        var stage = new CharacterStage();
        using var host = stage.Open();
        var enemy = stage.Place(EnemyTemplate.Create(), new Vector3(4f, height, 0f)).GetComponent<EnemyController>()!;
        // Held up where it stands until it dies (a body placed in the air would fall on its own).
        var hips = enemy.rigidbodies.Single(b => b.SceneObject.Name == "Hips");
        host.Frames(2);
        var start = hips.Transform.Position.Y;

        var watch = new RestWatch();
        var enemies = new List<EnemyModel> { enemy };
        var bullets = new List<BulletModel>();
        watch.Observe(host.Scene, enemies, bullets, host.Runtime.Time.Frame);
        enemy.SetDamage(enemy.Health);
        enemy.CheckHP();
        var landed = -1;
        for (var frame = 0; frame < 6 * 60 && enemy.IsPresent(); frame++)
        {
            host.Frames(1);
            if (landed < 0 && hips.Transform.Position.Y < Standing)
                landed = frame;
            watch.Observe(host.Scene, enemies, bullets, host.Runtime.Time.Frame);
        }

        var freeFall = MathF.Sqrt(2f * MathF.Max(0f, start - Standing) / 9.81f);
        var body = Assert.Single(watch.Bodies);
        output.WriteLine($"from {height} m: landed after {landed / 60f:0.00} s (free fall {freeFall:0.00} s); {body.RestFrames} frames at rest, largest step {body.Worst * 1000f:0} mm ({body.WorstWhat})");
        Assert.InRange(landed, 0, (int)MathF.Ceiling((freeFall * 1.1f + 0.1f) * 60f));
        // A body that lands on its feet folds for a few seconds before it lies: watched at rest for a while at least.
        Assert.True(body.RestFrames > 0, $"never at rest (last stopped by {body.StoppedBy})");
        Assert.True(body.Worst <= RestStep, $"{body.WorstWhat} moved {body.Worst * 1000f:0} mm in one frame");
    }
}
