/*
 * Checks the player character by running it in a small simulated game and comparing the outcome
 * with numbers worked out beforehand. Most tests build a PlayerRig, whose build callback changes
 * the scene before the first frame; a few frames then run so that start-up code has registered the
 * player. After that a test sets flags or calls the player directly and reads back position,
 * health, log lines or the stopped event. The spring and the turn are also tested on their own,
 * because the walk tests rely on the same numbers.
 */
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Player;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Player;

/// <summary>The player character: start-up, the walk and its smoothing, turning and taking damage.</summary>
public class PlayerTests
{
    /// <summary>
    /// One step at 60 frames a second. The walk tests expect the same per-frame progress as the
    /// rows below that use this step with smooth time 0.5.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Hand-computed steps of the critically damped spring: start, target, velocity, smooth time, step →
    /// new position and velocity.</summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float, float, Vector3, Vector3> SmoothDampSteps => new()
    {
        { "from rest, smooth time 0.5", Vector3.Zero, Vector3.UnitX, Vector3.Zero, 0.5f, Frame, new(0.0020610f, 0, 0), new(0.2494847f, 0, 0) },
        { "from rest in two axes", Vector3.Zero, new(5, 2, 0), Vector3.Zero, 0.5f, Frame, new(0.0103051f, 0.0041220f, 0), new(1.2474237f, 0.4989695f, 0) },
        { "smooth time 0 counts as 0.0001: there almost at once", Vector3.Zero, Vector3.UnitX, Vector3.Zero, 0f, Frame, new(0.9999618f, 0, 0), new(0.7612634f, 0, 0) },
        { "moving across the line, longer step", Vector3.Zero, new(0, 0, 2), new(1, 0, 1), 1f, 0.1f, new(0.0818947f, 0, 0.1164215f), new(0.6551577f, 0, 1.3103155f) },
        { "a step that would pass the target lands on it and stops", new(0.9f, 0, 0), Vector3.UnitX, new(30, 0, 0), 0.5f, Frame, Vector3.UnitX, Vector3.Zero },
    };

    /// <summary>
    /// The first text of a row only labels the case. The spring is linear per axis, so the (5, 2)
    /// row is 5 and 2 times the first one: 5 × 0.0020610 = 0.0103051.
    /// </summary>
    [Theory]
    [MemberData(nameof(SmoothDampSteps))]
    public void SmoothDampStep_MatchesTheHandComputedSpring(string _, Vector3 from, Vector3 target, Vector3 velocity, float smoothTime, float dt, Vector3 expected, Vector3 expectedVelocity)
    {
        // The step reads the old velocity from this variable and writes the new one back, so a
        // copy is passed and the row's own value stays as the input.
        Vec3 running = velocity;
        var next = PlayerController.SmoothDampStep(from, target, ref running, smoothTime, dt);

        Assert.True(Vector3.Distance(expected, next) < 2e-6f, $"position {next}, expected {(Vec3)expected}");
        // Velocities are far larger than one frame's movement, so the tolerance is ten times wider
        // than for the position.
        Assert.True(Vector3.Distance(expectedVelocity, running) < 2e-5f, $"velocity {running}, expected {(Vec3)expectedVelocity}");
    }

    /// <summary>The character at the origin faces +Z and turns toward (1, 0, 0): a quarter turn about the vertical.
    /// Each row: turn rate → the angle turned in one frame of 1/60 s.</summary>
    [Theory]
    [InlineData(30f, 45f)]
    [InlineData(60f, 90f)]
    [InlineData(1000f, 90f)]
    [InlineData(0f, 0f)]
    [InlineData(-5f, 0f)]
    public void Rotate_BlendsByRateTimesFrame_ClampedToTheWholeTurn(float speedRotate, float expectedDegrees)
    {
        // The blend is rate × 1/60, held between 0 and 1: 30 gives 0.5 and so 45 of the 90
        // degrees, 1000 gives 16.7 and counts as 1, and -5 counts as 0.
        using var rig = new PlayerRig();
        rig.Frames(1);
        rig.Player.speedRotate = speedRotate;
        // Set after the frame, so that the turn starts from +Z whatever that frame did to the
        // rotation.
        rig.Player.Transform.Rotation = Quaternion.Identity;

        rig.Player.Rotate(new Vec3(1, 0, 0));

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, expectedDegrees * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about 0.16 degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rig.Player.Transform.Rotation)) > 0.999999f,
            $"rotation {rig.Player.Transform.Rotation}, expected {expected}");
    }

    [Fact]
    public void StartUp_RegistersThePlayerAndTheView_AndTakesTheStartingHealth()
    {
        using var rig = new PlayerRig(build: (r, _) => r.Player._health = 7);
        // The starting health is written before any frame, yet Health still reads 10 here; it
        // becomes 7 only once the frames below have run start-up.
        Assert.Equal(10, rig.Player.Health);

        rig.Frames(3);

        Assert.Same(rig.Player, rig.World.Game.Controller.Player);
        Assert.Same(rig.Player.GetComponent<PlayerView>(), rig.World.Game.View.Player);
        Assert.Equal(7, rig.Player.Health);
        Assert.Single(rig.World.Log.Texts, line => line == "Player is add in controller, Player (PlayerController)");
    }

    /// <summary>
    /// The circle lies at height -3 and the player stands at 0.7, so a walk that followed the
    /// target's height would show up at once in Y.
    /// </summary>
    [Fact]
    public void BonusWalk_KeepsTheCharactersHeight_AndFacesTheCircle()
    {
        SceneObject circle = null!;
        using var rig = new PlayerRig(build: (r, scene) =>
        {
            circle = scene.CreateObject("Bonus circle");
            circle.Transform.Position = new Vector3(6, -3, 4);
            r.World.Game.View.bonusCircle = circle;
            r.Player.Transform.Position = new Vector3(0, 0.7f, 0);
        });
        rig.Frames(3);

        rig.Player.MoveToBonus = true;
        rig.Player.moveNextWave = true;
        rig.Frames(1);

        // One frame covers 0.0020610 of the way on X and Z: 6 × 0.0020610 = 0.012366 and 4 ×
        // 0.0020610 = 0.008244.
        Assert.True(Vector3.Distance(new Vector3(0.0123661f, 0.7f, 0.0082441f), rig.Player.Transform.Position) < 2e-6f, $"{rig.Player.Transform.Position}");
        // A rate this high completes the turn in a single frame, so the facing checked at the end
        // does not depend on how long the walk took.
        rig.Player.speedRotate = 1000f;
        rig.Seconds(5);
        Assert.True(Vector3.Distance(new Vector3(6, 0.7f, 4), rig.Player.Transform.Position) < 1e-3f, $"{rig.Player.Transform.Position}");
        Assert.True(Vector3.Dot(rig.Player.Transform.Forward, Vector3.Normalize(new Vector3(6, 0, 4))) > 0.99f);
    }

    /// <summary>
    /// Health goes 3, 2, 0. The blow of 5 comes after the loss, so it must change neither the
    /// health, nor the count of stops, nor the log.
    /// </summary>
    [Fact]
    public void DamageEqualToTheHealthLeft_LosesOnceAndPlaysDie_AndLaterBlowsAreIgnored()
    {
        using var rig = new PlayerRig(build: (r, _) => r.Player._health = 3);
        var animator = AddAnimator(rig.Player);
        rig.Frames(3);
        var stops = 0;
        GameManager.OnStopped += () => stops++;
        // The model has no player until the first blow lands; SetDamage is what puts it there.
        Assert.Null(rig.World.Game.Model.Player);

        rig.Player.SetDamage(1);
        Assert.Equal(2, rig.Player.Health);
        Assert.Same(rig.Player, rig.World.Game.Model.Player);
        Assert.Equal(0, stops);

        rig.Player.SetDamage(2);
        rig.Player.SetDamage(5);

        Assert.Equal(0, rig.Player.Health);
        Assert.Equal(1, stops);
        Assert.True(animator.GetTrigger("Die"));
        Assert.Equal(["Get damage 1, Player (PlayerController)", "Get damage 2, Player (PlayerController)"],
            rig.World.Log.Texts.Where(line => line.StartsWith("Get damage", StringComparison.Ordinal)));
        Assert.False(rig.Player.canShot);
    }

    [Fact]
    public void StoppedEvent_ClearsCanShot()
    {
        using var rig = new PlayerRig();
        rig.Frames(3);
        // Shooting is allowed after start-up, which shows that the false below comes from the
        // event.
        Assert.True(rig.Player.canShot);

        GameManager.CallStopGame();

        Assert.False(rig.Player.canShot);
    }

    [Fact]
    public void CameraController_RegistersAsTheControllersCamera()
    {
        CameraController camera = null!;
        using var rig = new PlayerRig(build: (r, _) => camera = r.World.Game.Camera.SceneObject.AddComponent<CameraController>());
        // Adding the component does not register it yet; that happens during the frames that
        // follow.
        Assert.Null(rig.World.Game.Controller.Camera);

        rig.Frames(3);

        Assert.Same(camera, rig.World.Game.Controller.Camera);
    }

    /// <summary>
    /// Gives the player an animator that knows the four parameters named here. The damage test
    /// calls it before the first frame, so start-up already finds the animator in place.
    /// </summary>
    private static Animator AddAnimator(PlayerController player)
    {
        var animator = player.SceneObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Player")
            .AddBool("Move").AddBool("HideBlaster").AddTrigger("Shot").AddTrigger("Die");
        player.animator = animator;
        return animator;
    }
}
