/*
 * Checks that PosStop ends the walk to the bonus when a collider tagged "Player" touches it, and
 * does nothing for another tag. WalkingPlayer prepares the player for both tests, with
 * MoveToBonus, HideBlaster, canShot and canMove each set to the opposite of what the stop should
 * leave. The tests then differ only in the tag of the touching object, and read those flags and
 * the log afterwards.
 */
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Game.Player;
using Vexa.Game.Props;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Props;

public class StopPointTests
{
    [Fact]
    public void PlayerEnteringTheStopPoint_EndsTheBonusWalk_AndIsReadyToFireAtOnce()
    {
        using var props = new PropsFixture();
        var stop = props.Scene.CreateObject("Stop").AddComponent<PosStop>();
        var (player, collider) = WalkingPlayer(props);
        props.World.Frames(1);

        PropsFixture.Touch(stop, collider);

        // This flag is already false in the setup, so the stop has to leave it alone or clear it,
        // not set it.
        Assert.False(player.moveNextWave);
        Assert.False(player.MoveToBonus);
        Assert.False(player.animator!.GetBool("HideBlaster"));
        Assert.True(player.canShot);
        Assert.True(player.Blaster!.canMove);
        // Single fails on no match as well as on several, and returns the match, so the stop must
        // log once and the text must be exactly "OnPlace".
        Assert.Equal("OnPlace", Assert.Single(props.World.Log.Texts, l => l.Contains("OnPlace", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnotherTag_ChangesNothing()
    {
        using var props = new PropsFixture();
        var stop = props.Scene.CreateObject("Stop").AddComponent<PosStop>();
        var (player, collider) = WalkingPlayer(props);
        collider.SceneObject.Tag = "Enemy";
        props.World.Frames(1);

        PropsFixture.Touch(stop, collider);

        Assert.True(player.MoveToBonus);
        Assert.True(player.animator!.GetBool("HideBlaster"));
        Assert.False(player.canShot);
        Assert.False(player.Blaster!.canMove);
        Assert.DoesNotContain(props.World.Log.Texts, l => l.Contains("OnPlace", StringComparison.Ordinal));
    }

    /// <summary>A player as the last wave leaves it: walking to the bonus, blaster put away and frozen, shooting off.
    /// Its controller is switched off, so that only its flags take part; its collider is in the world, as a contact needs.</summary>
    private static (PlayerController Player, Collider Collider) WalkingPlayer(PropsFixture props)
    {
        var playerObject = props.Scene.CreateObject("Player");
        playerObject.Tag = "Player";
        var collider = playerObject.AddComponent<CapsuleCollider>();
        var player = playerObject.AddComponent<PlayerController>();
        player.Enabled = false;
        var moves = new AnimatorController("Player");
        // The bool is declared before SetBool and GetBool use its name. No transition depends on
        // it, so the tests read the plain flag and the state stays Idle.
        moves.AddBool("HideBlaster");
        moves.AddState("Idle", null);
        player.animator = playerObject.AddComponent<Animator>();
        player.animator.Controller = moves;
        player.animator.SetBool("HideBlaster", true);
        var blasterObject = props.Scene.CreateObject("Blaster");
        // The object is made inactive before the blaster is added, so that, as with the disabled
        // controller, only the flag takes part.
        blasterObject.SetActive(false);
        player.Blaster = blasterObject.AddComponent<BlasterSimple>();
        player.Blaster.canMove = false;
        player.canShot = false;
        player.moveNextWave = false;
        player.MoveToBonus = true;
        return (player, collider);
    }
}
