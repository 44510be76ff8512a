using Vexa.Content.Tests.Support;
using Xunit.Abstractions;

namespace Vexa.Content.Tests.Templates;

/// <summary>
/// Killed bodies of the shipped enemy come to rest: from one second after the nail (or after they come to lie on the
/// floor), no limb moves more than 2 cm from one frame to the next until the body is removed, whatever limb was hit;
/// a nailed body hangs at the bullet, and the bullet rests at the face it hit.
/// </summary>
public sealed class NailRestTests(ITestOutputHelper output)
{
    private const float RestStep = 0.02f;
    private const int OneSecond = 60;

    private static readonly string[] Limbs =
        ["Head", "Torso", "Hips", "UpperArm.L", "LowerArm.L", "UpperArm.R", "LowerArm.R", "UpperLeg.L", "LowerLeg.L", "UpperLeg.R", "LowerLeg.R"];

    /// <summary>Every limb, shot from the blaster's height with a wall 1, 2 or 3 m behind the enemy; shots at the legs
    /// go down and may reach the floor first.</summary>
    public static TheoryData<string, float> WallShots()
    {
        var rows = new TheoryData<string, float>();
        foreach (var limb in Limbs)
        {
            foreach (var wall in new[] { 1f, 2f, 3f })
                rows.Add(limb, wall);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(WallShots))]
    public void NailedBody_ComesToRest_HangingAtTheBullet(string limb, float wallBehind)
    {
        using var shot = new NailShot(limb, wallBehind);

        AssertNailedAtRest(shot, limb);
    }

    /// <summary>Shots from above (a player on a ledge) that carry the limb into the floor.</summary>
    [Theory]
    [InlineData("Torso", 4f)]
    [InlineData("Hips", 4f)]
    [InlineData("UpperLeg.L", 4f)]
    [InlineData("LowerLeg.R", 1.3f)]
    public void BodyNailedToTheFloor_ComesToRest(string limb, float muzzleHeight)
    {
        using var shot = new NailShot(limb, wallBehind: 0f, muzzleHeight);

        AssertNailedAtRest(shot, limb);
        Assert.Equal("Floor", shot.NailedTo!.Name);
    }

    private void AssertNailedAtRest(NailShot shot, string limb)
    {
        Assert.True(shot.NailFrame >= 0, "the bullet was never nailed");
        Assert.NotNull(shot.Caught);
        var (metres, moved, frame) = shot.LargestStepFrom(shot.NailFrame + OneSecond);
        var settled = Math.Max(0, shot.LastStepOver(RestStep) - shot.NailFrame) / 60f;
        output.WriteLine($"{limb} shot, {shot.Caught} nailed to {shot.NailedTo!.Name}: largest step from 1 s after the nail {metres * 1000f:0} mm ({moved}, at {(frame - shot.NailFrame) / 60f:0.00} s); every step under 2 cm from {settled:0.00} s");
        Assert.True(metres <= RestStep, $"{moved} moved {metres * 1000f:0} mm in one frame, {(frame - shot.NailFrame) / 60f:0.00} s after the nail");

        // It reads as nailed: the bullet rests at the face it hit, and the limb it went through is held at the bullet.
        var reach = 0.1f;
        if (shot.NailedTo.Name == "Wall")
            Assert.InRange(shot.BulletAtRest.X, shot.WallFace - reach, shot.WallFace);
        else
            Assert.InRange(shot.BulletAtRest.Y, 0f, reach);
        Assert.True(shot.HoldGap < 0.03f, $"the {shot.Caught} hung up to {shot.HoldGap:0.00} m from the bullet");
    }

    /// <summary>A body at rest sleeps (and costs the physics nothing) until it is removed: within three seconds of its
    /// nail or of coming to lie, whatever limb was hit.</summary>
    [Theory]
    [InlineData("Head", 2f, 1)]
    [InlineData("Torso", 2f, 1)]
    [InlineData("Hips", 2f, 1)]
    [InlineData("LowerArm.L", 1f, 1)]
    [InlineData("LowerArm.R", 2f, 1)]
    [InlineData("UpperArm.L", 3f, 1)]
    [InlineData("LowerLeg.R", 2f, 1)]
    [InlineData("UpperLeg.L", 1f, 1)]
    [InlineData("Torso", 0f, 2)]
    [InlineData("Hips", 0f, 2)]
    public void BodyAtRest_Sleeps(string limb, float wallBehind, int health)
    {
        using var shot = new NailShot(limb, wallBehind, health: health, damage: health);

        var rest = shot.NailFrame >= 0 ? shot.NailFrame : shot.LyingFrame();
        Assert.True(rest >= 0, "the body neither was nailed nor came to lie");
        output.WriteLine($"SLEEP {limb,-11} wall {wallBehind} {(shot.NailFrame >= 0 ? "nailed" : "lying")}: asleep {(shot.SleepFrame < 0 ? "never" : $"{(shot.SleepFrame - rest) / 60f:0.00} s after")}");
        Assert.True(shot.SleepFrame >= 0, "the body was still awake when it was removed");
        Assert.InRange(shot.SleepFrame - rest, 0, 3 * OneSecond);
    }

    /// <summary>Killed where it stands (a blast, a trap): the knees give, the body comes down and lies still.</summary>
    [Fact]
    public void BodyKilledWhereItStands_ComesToRest()
    {
        var stage = new CharacterStage();
        using var world = stage.Open();
        var enemy = stage.Place(Vexa.Content.Templates.EnemyTemplate.Create(), new System.Numerics.Vector3(NailShot.EnemyX, 0f, 0f))
            .GetComponent<Vexa.Game.Enemies.EnemyController>()!;
        world.Seconds(0.5);
        enemy.SetDamage(99);
        enemy.CheckHP();
        var hips = enemy.rigidbodies.Single(b => b.SceneObject.Name == "Hips");
        var frames = 0;
        while (hips.Transform.Position.Y > 0.5f && frames++ < 180)
            world.Frames(1);
        Assert.True(frames < 180, "the body did not come down");
        world.Seconds(1);

        var largest = 0f;
        var last = enemy.rigidbodies.Select(b => b.Transform.Position).ToArray();
        for (var i = 0; i < 120; i++)
        {
            world.Frames(1);
            for (var l = 0; l < last.Length; l++)
            {
                largest = MathF.Max(largest, System.Numerics.Vector3.Distance(last[l], enemy.rigidbodies[l].Transform.Position));
                last[l] = enemy.rigidbodies[l].Transform.Position;
            }
        }
        output.WriteLine($"killed where it stood: largest step from 1 s after it came down {largest * 1000f:0} mm");
        Assert.True(largest <= RestStep, $"a limb moved {largest * 1000f:0} mm in one frame");
    }

    /// <summary>Bodies that fall without a nail: dropped by a carrying bullet that found no ground, killed by a wound
    /// and pushed, or killed where they stand.</summary>
    [Theory]
    [InlineData("Head", 1, 1)]
    [InlineData("Torso", 1, 1)]
    [InlineData("UpperArm.R", 1, 1)]
    [InlineData("Torso", 2, 2)]
    [InlineData("Hips", 2, 2)]
    public void LyingBody_ComesToRest(string limb, int health, int damage)
    {
        using var shot = new NailShot(limb, wallBehind: 0f, health: health, damage: damage);

        Assert.True(shot.DeathFrame >= 0, "the enemy did not die");
        Assert.True(shot.NailFrame < 0, "the body was nailed");
        var lying = shot.LyingFrame();
        Assert.True(lying >= 0, "the body never came to lie");
        var (metres, moved, frame) = shot.LargestStepFrom(lying + OneSecond);
        var settled = (shot.LastStepOver(RestStep) - lying) / 60f;
        output.WriteLine($"REST {limb,-11} lying ({health} hp, damage {damage}) largest step from 1 s {metres * 1000f,3:0} mm ({moved}, at {(frame - lying) / 60f:0.00} s); every step under 2 cm from {settled:0.00} s");
        Assert.True(metres <= RestStep, $"{moved} moved {metres * 1000f:0} mm in one frame, {(frame - lying) / 60f:0.00} s after the body lay down");
    }
}
