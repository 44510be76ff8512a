/*
 * Covers the path from a held pointer to a fired bullet. Each test builds a PlayerRig with its own
 * cooldown, reload or magazine, calls Ready to get the blaster in hand, holds the pointer over a
 * point and lets frames pass. ShotFrames then gives the frame number of every shot, and Intervals
 * turns those into gaps that are compared with the times at 60 frames a second. Other tests switch
 * flags such as canShot, canMove, inGame and firstShot, or raise the stopped event, to see which
 * of them hold fire back.
 */
using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Player;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Player;

/// <summary>A held pointer, the player's shooting frames and the blaster's cooldown, magazine and reload.</summary>
public class ShootingTests
{
    /// <summary>
    /// A point on the front face of the rig's wall, at height 2, so a pointer held over it has
    /// something to aim at.
    /// </summary>
    private static readonly Vector3 WallPoint = new(PlayerRig.WallFront, 2f, 0f);
    /// <summary>
    /// A screen position that yields no aim point, used to hold the pointer without a target.
    /// </summary>
    private static readonly Vector2 Sky = new(270, 5);

    [Fact]
    public void HeldPointer_FiresOncePerCooldown()
    {
        using var rig = new PlayerRig(new PlayerRigOptions { Cooldown = 0.25f });
        rig.Ready();
        rig.HoldOver(WallPoint);

        rig.Seconds(3);

        var intervals = Intervals(rig.ShotFrames);
        Assert.True(intervals.Count >= 9, $"only {intervals.Count + 1} shots");
        // 0.25 s is 15 frames, with up to two more allowed for when the timer is checked. Even at
        // 17 frames a gap, 180 frames hold ten shots and so the nine gaps asked for above.
        Assert.All(intervals, frames => Assert.InRange(frames, 15, 17));
        // All gaps must be equal, so a cooldown that drifts by a frame now and then fails even
        // inside the range.
        Assert.Single(intervals.Distinct());
    }

    [Fact]
    public void EmptiedMagazine_WaitsTheReloadThenTheCooldown()
    {
        using var rig = new PlayerRig(new PlayerRigOptions { Cooldown = 0.1f, Reload = 0.5f, Magazine = 3 });
        rig.Ready();
        rig.HoldOver(WallPoint);

        rig.Seconds(3);

        var intervals = Intervals(rig.ShotFrames);
        Assert.True(intervals.Count >= 6);
        for (var i = 0; i < intervals.Count; i++)
        {
            // Shots 3, 6, ... empty the magazine; the shot after each waits 0.5 + 0.1 s.
            if (i % 3 == 2)
                Assert.InRange(intervals[i], 36, 38);
            else
                Assert.InRange(intervals[i], 6, 8);
        }
        // Whole division counts the emptied magazines: 11 shots give 3 reload lines. The line has
        // to appear with the emptying shot, or a run ending on such a shot would be one short.
        Assert.Equal(rig.ShotFrames.Count / 3, rig.World.Log.Texts.Count(l => l.StartsWith("I'm reloading", StringComparison.Ordinal)));
    }

    [Fact]
    public void MagazineOfOne_ReloadsAfterEveryShot()
    {
        using var rig = new PlayerRig(new PlayerRigOptions { Cooldown = 0.1f, Reload = 0.5f, Magazine = 1 });
        rig.Ready();
        rig.HoldOver(WallPoint);

        rig.Seconds(3);

        // With one bullet the reload and the cooldown add up after each shot: 0.5 + 0.1 s is 36
        // frames.
        Assert.All(Intervals(rig.ShotFrames), frames => Assert.InRange(frames, 36, 38));
        Assert.Equal(rig.ShotFrames.Count, rig.World.Log.Texts.Count(l => l.StartsWith("I'm reloading", StringComparison.Ordinal)));
        // The comma in the prefix ends the number, so the count after a shot has to be exactly 0.
        Assert.All(rig.World.Log.Texts.Where(l => l.StartsWith("Bullet in magazine", StringComparison.Ordinal)),
            line => Assert.StartsWith("Bullet in magazine 0,", line));
    }

    [Fact]
    public void NewCopysFirstShot_RefillsTheMagazineBeforeCounting()
    {
        using var rig = new PlayerRig(new PlayerRigOptions { Magazine = 5 });
        var blaster = rig.Ready();
        // Leaves one bullet of five. Without a refill the first shot would log 0 and start a
        // reload; with it the counts are 4 and then 3.
        blaster.tmpMagazine = 1;
        rig.HoldOver(WallPoint);

        rig.Seconds(0.6);

        Assert.Equal(["Bullet in magazine 4", "Bullet in magazine 3"],
            rig.World.Log.Texts.Where(l => l.StartsWith("Bullet in magazine", StringComparison.Ordinal)).Select(l => l.Split(',')[0]));
        Assert.DoesNotContain(rig.World.Log.Texts, l => l.StartsWith("I'm reloading", StringComparison.Ordinal));
    }

    [Fact]
    public void NoAimPoint_SaysItCannotShoot_AndStaysReadyForTheNextFrameWithOne()
    {
        using var rig = new PlayerRig();
        rig.Ready();
        // A whole second without a target lets the cooldown run out, so the blaster is ready and
        // lacks only an aim point.
        rig.HoldAt(Sky);
        rig.Seconds(1);

        Assert.Empty(rig.ShotFrames);
        Assert.Empty(rig.Bullets);
        Assert.Contains("I can't to shot, Blaster (BlasterSimple)", rig.World.Log.Texts);

        rig.HoldOver(WallPoint);
        // The number of the next frame. The shot must come in it or the one after, which proves
        // that the failed attempts did not start a new cooldown.
        var aimedAt = rig.World.Runtime.Time.Frame + 1;
        rig.Frames(2);

        var shot = Assert.Single(rig.ShotFrames);
        Assert.InRange(shot, aimedAt, aimedAt + 1);
    }

    [Fact]
    public void Shot_LaunchesABulletFromTheMuzzleAtThePointUnderThePointer()
    {
        using var rig = new PlayerRig();
        var blaster = rig.Ready();
        rig.HoldOver(WallPoint);

        // Stepping one frame at a time stops at the launch, so the muzzle is still where the
        // bullet left it when the two are compared.
        while (rig.Bullets.Count == 0)
            rig.Frames(1);

        var bullet = Assert.Single(rig.Bullets);
        var muzzle = blaster.pointForBullet!.Transform.Position;
        Assert.True(Vector3.Distance(WallPoint, bullet.toPos) < 0.01f, $"aimed at {bullet.toPos}");
        // The force is the whole vector from the muzzle to the aim point, not a unit direction, so
        // its length is the distance between them.
        Assert.True(Vector3.Distance(bullet.toPos - (Vec3)muzzle, bullet.force) < 1e-4f);
        Assert.True(Vector3.Dot(bullet.Transform.Forward, Vector3.Normalize(bullet.force)) > 0.999f);
        Assert.True(Vector3.Dot(blaster.Transform.Forward, Vector3.Normalize(WallPoint - blaster.Transform.Position)) > 0.999f,
            "the blaster does not face the aim point");
    }

    /// <summary>The trail a shot carries: the first of the model's trails with the won ID, else the bullet's own.</summary>
    [Theory]
    [InlineData(-1, new[] { 3, 7 }, "Trail")]
    [InlineData(7, new[] { 3, 7 }, "Trail 1")]
    [InlineData(7, new[] { 7, 7 }, "Trail 0")]
    public void Shot_CarriesTheWonTrail_OrKeepsTheBulletsOwn(int trailId, int[] trailIds, string expected)
    {
        using var rig = new PlayerRig(build: (r, _) =>
        {
            // Each trail is named after its place in the array, so the expected name tells which
            // of two trails with the same ID was taken.
            r.World.Game.Model.trails = trailIds.Select((id, i) =>
            {
                var trail = PlayerRig.Template($"Trail {i}").AddComponent<TrailEffect>();
                trail.ID = id;
                return trail;
            }).ToArray();
        });
        rig.World.Game.Model.TrailID = trailId;
        rig.Ready();
        // Set again after Ready, so that the ID is in force at the shot whatever Ready does to the
        // model.
        rig.World.Game.Model.TrailID = trailId;
        rig.HoldOver(WallPoint);

        while (rig.Bullets.Count == 0)
            rig.Frames(1);
        rig.Frames(1);

        var bullet = Assert.Single(rig.Bullets);
        // Exactly one child may be left: a won trail takes the place of the bullet's own and is
        // not added beside it.
        Assert.Equal([expected], bullet.pointForTrail!.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void FirstShotEvent_IsRaisedOnTheFirstHeldFrameAfterEachArrival_AndNotBeforeTheRun()
    {
        using var rig = new PlayerRig();
        rig.Ready();
        // Before the run a held pointer must neither shoot nor use up firstShot, which stays armed
        // for the first frame after inGame is set.
        rig.World.Game.Controller.inGame = false;
        var raised = new List<long>();
        GameManager.OnShooting += () => raised.Add(rig.World.Runtime.Time.Frame);

        rig.HoldOver(WallPoint);
        rig.Frames(30);
        Assert.Empty(raised);
        Assert.True(rig.Player.firstShot);
        Assert.Empty(rig.ShotFrames);

        rig.World.Game.Controller.inGame = true;
        rig.Frames(1);
        Assert.Equal([rig.World.Runtime.Time.Frame], raised);
        Assert.False(rig.Player.firstShot);
        rig.Frames(60);
        Assert.Single(raised);

        // Arrival at the next wave point arms it again; it waits for the pointer.
        rig.Release();
        rig.Frames(2);
        // Sets by hand the flag that an arrival sets. Ten frames without a pointer must leave it
        // unused.
        rig.Player.firstShot = true;
        rig.Frames(10);
        Assert.Single(raised);
        rig.HoldOver(WallPoint);
        rig.Frames(1);
        Assert.Equal(2, raised.Count);
        Assert.Equal(rig.World.Runtime.Time.Frame, raised[1]);
    }

    /// <summary>
    /// With canShot off the held pointer must leave firstShot set as well, so the event is still to
    /// come and is not lost.
    /// </summary>
    [Fact]
    public void PlayerThatMayNotShoot_NeitherFiresNorRaisesTheFirstShot()
    {
        using var rig = new PlayerRig();
        rig.Ready();
        rig.Player.canShot = false;
        var raised = 0;
        GameManager.OnShooting += () => raised++;
        rig.HoldOver(WallPoint);

        rig.Seconds(1);

        Assert.Equal(0, raised);
        Assert.True(rig.Player.firstShot);
        Assert.Empty(rig.ShotFrames);
    }

    [Fact]
    public void PutAwayBlaster_NeitherAimsNorCountsItsCooldown()
    {
        using var rig = new PlayerRig(new PlayerRigOptions { Cooldown = 0.5f });
        var blaster = rig.Ready();
        // Two seconds away are four cooldowns. If the timer ran on, the first shot would come as
        // soon as the blaster is out; instead it needs the full 0.5 s, about 30 frames.
        blaster.canMove = false;
        var rotation = blaster.Transform.Rotation;
        rig.HoldOver(WallPoint);

        rig.Seconds(2);
        Assert.Empty(rig.ShotFrames);
        Assert.Equal(rotation, blaster.Transform.Rotation);

        blaster.canMove = true;
        var outAt = rig.World.Runtime.Time.Frame;
        rig.Seconds(1);
        Assert.InRange(rig.ShotFrames[0] - outAt, 29, 32);
    }

    [Fact]
    public void StoppedEvent_PutsTheBlasterAwayAndEndsTheShooting()
    {
        using var rig = new PlayerRig(new PlayerRigOptions { Cooldown = 0.1f });
        var blaster = rig.Ready();
        rig.HoldOver(WallPoint);
        rig.Seconds(0.5);
        var shots = rig.ShotFrames.Count;
        Assert.True(shots > 0);

        GameManager.CallStopGame();
        // One second is ten cooldowns, ample time for a further shot to show if the stop had not
        // taken hold.
        rig.Seconds(1);

        Assert.False(blaster.canMove);
        Assert.False(rig.Player.canShot);
        Assert.Equal(shots, rig.ShotFrames.Count);
    }

    [Fact]
    public void EmptyHands_TakeALiveCopyOfTheFirstTemplates_WhichThenFire()
    {
        using var rig = new PlayerRig();
        var blaster = rig.Ready();
        blaster.DestroyMe();
        rig.Player.Bullet = null;
        // Runs one frame with the hand and the bullet slot both empty, before the pointer is held.
        rig.Frames(1);
        Assert.Contains($"Blaster Blaster has been destroy, ", rig.World.Log.Texts);

        rig.HoldOver(WallPoint);
        rig.Seconds(1);

        Assert.True(rig.Player.Blaster.IsPresent());
        // The blaster has to be a copy hung on the player's hand point, while the bullet slot
        // takes the template itself, as the check two lines on shows.
        Assert.NotSame(rig.BlasterTemplate, rig.Player.Blaster);
        Assert.Same(rig.Player.pointForBlaster, rig.Player.Blaster.SceneObject.Parent);
        Assert.Same(rig.BulletTemplate, rig.Player.Bullet);
        Assert.NotEmpty(rig.ShotFrames);
        // A single warning in all these frames shows that the hand is filled once and not again on
        // each frame.
        Assert.Single(rig.World.Log.Entries, e => e.Level == Vexa.Engine.Logging.LogLevel.Warning && e.Text.StartsWith("No blaster in hand", StringComparison.Ordinal));
    }

    [Fact]
    public void Blaster_RegistersWithTheController()
    {
        using var rig = new PlayerRig();
        var blaster = rig.Ready();
        rig.Frames(1);

        Assert.Same(blaster, rig.World.Game.Controller.Blaster);
        Assert.Equal(blaster.magazine, blaster.tmpMagazine);
    }

    /// <summary>
    /// Gaps between neighbouring shots, in frames: 10, 25, 41 gives 15 and 16. There is one gap
    /// fewer than shots, and none for fewer than two shots.
    /// </summary>
    private static List<int> Intervals(List<long> frames) =>
        frames.Zip(frames.Skip(1), (a, b) => (int)(b - a)).ToList();
}
