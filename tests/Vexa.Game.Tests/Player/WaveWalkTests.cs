/*
 * Follows the player from the start of a walk to its arrival at a wave point. AddWavePoint places
 * the waypoint and the look target before the first frame, AddAnimator supplies the Move
 * parameter, and moveNextWave then switches the walk on and off. The arrival notice is tested
 * apart, by calling OnPlace directly.
 */
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Player;

/// <summary>The player on its way to a wave point and at its arrival.</summary>
public class WaveWalkTests
{
    [Fact]
    public void WaveWalk_FollowsTheWaypointInAllThreeAxes_FacingTheWavesLookTarget_WithMoveOn()
    {
        using var rig = new PlayerRig(build: (r, scene) => AddWavePoint(scene, new Vector3(5, 2, 0), new Vector3(5, 2, 3)));
        var animator = AddAnimator(rig.Player);
        rig.Frames(3);
        rig.Player.speedRotate = 1000f;

        rig.Player.moveNextWave = true;
        rig.Frames(1);

        // One frame covers 0.0020610 of the way on each axis, so 5 gives 0.010305 and 2 gives
        // 0.004122. Height is followed here, unlike on the walk to the bonus circle.
        Assert.True(Vector3.Distance(new Vector3(0.0103051f, 0.0041220f, 0), rig.Player.Transform.Position) < 2e-6f, $"{rig.Player.Transform.Position}");
        Assert.True(animator.GetBool("Move"));
        rig.Seconds(5);
        Assert.True(Vector3.Distance(new Vector3(5, 2, 0), rig.Player.Transform.Position) < 1e-3f, $"{rig.Player.Transform.Position}");
        // From the waypoint (5, 2, 0) the look target (5, 2, 3) lies straight along +Z.
        Assert.True(Vector3.Dot(rig.Player.Transform.Forward, Vector3.UnitZ) > 0.999f);

        rig.Player.moveNextWave = false;
        rig.Frames(1);
        Assert.False(animator.GetBool("Move"));
    }

    [Fact]
    public void OnPlace_IssuesItsNoticeAndHandsOverToTheWaveDisplay()
    {
        using var rig = new PlayerRig();
        rig.Frames(3);

        rig.Player.OnPlace();

        Assert.Contains("On place, Player (PlayerController)", rig.World.Log.Texts);
        // This rig adds no wave point, and the hand-over must still finish without an error in the
        // log.
        Assert.DoesNotContain(rig.World.Log.Entries, e => e.Level == Vexa.Engine.Logging.LogLevel.Error);
    }

    /// <summary>
    /// Builds wave 1 with a single waypoint and a single look target.
    /// </summary>
    private static void AddWavePoint(Scene scene, Vector3 waypoint, Vector3 lookAt)
    {
        var point = scene.CreateObject("Wave 1");
        var path = scene.CreateObject("Waypoint");
        path.Transform.Position = waypoint;
        var look = scene.CreateObject("Look");
        look.Transform.Position = lookAt;
        var wave = point.AddComponent<PointForEnemy>();
        wave.numWave = 1;
        wave.point = point;
        wave.path = [path];
        wave.lookForAt = [look];
    }

    private static Animator AddAnimator(Vexa.Game.Player.PlayerController player)
    {
        var animator = player.SceneObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Player").AddBool("Move");
        player.animator = animator;
        return animator;
    }
}
