using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tasks;
using Vexa.Game.App;

namespace Vexa.Game.Player;

/// <summary>
/// Keeps the level's camera clear of the level: the lens never sits in geometry, and geometry between the lens and the
/// player (or close in front of the lens, on the way to the wave's enemies) fades out while it is in the way. Otherwise
/// the camera keeps the pose the level gave it under the player.
/// </summary>
/// <remarks>
/// It works once per frame in the task phase, after every per-frame moment, so it sees where the player has walked this
/// frame. A lens that would touch geometry first rises over it (most walls are passed just under their top edge), and
/// only when rising does not clear it is it pulled in along its line to the player; it moves out at once and settles
/// back over <see cref="settleSeconds"/>. Faded meshes get <see cref="Vexa.Engine.Rendering.MeshRenderer.Opacity"/> lowered towards
/// <see cref="fadedOpacity"/> and raised back to 1 once they are out of the way.
/// </remarks>
public sealed partial class CameraClearance : Elements
{
    /// <summary>Steps of the searches for the least lift or pull that clears the lens; 1/512 of the range each.</summary>
    private const int SearchSteps = 9;

    /// <summary>A lift or pull this small has settled.</summary>
    private const float SettledMetres = 0.001f;

    /// <summary>The player the camera looks after; its parent when not set.</summary>
    public SceneObject? target;

    /// <summary>Layers of the level's geometry: what the lens keeps out of and what fades. Everything when not set.</summary>
    public int geometryMask = -1;

    /// <summary>Room the lens keeps from geometry when it has time to, in metres: it starts rising this far off.</summary>
    public float radius = 0.35f;

    /// <summary>Room the lens always keeps from geometry, in metres (more than the near plane's reach).</summary>
    public float hardRadius = 0.15f;

    /// <summary>Highest the lens rises over geometry before it is pulled in instead, in metres.</summary>
    public float maxLift = 1.2f;

    /// <summary>How far ahead along its motion the lens looks for geometry, in seconds, so that it rises in good time.</summary>
    public float lookAhead = 0.2f;

    /// <summary>Smooth time of the rise over geometry, in seconds.</summary>
    public float riseSeconds = 0.07f;

    /// <summary>Smooth time of the way back to the lens's own pose once the geometry is passed, in seconds.</summary>
    public float settleSeconds = 0.2f;

    /// <summary>Where the player's head is, in the player's own space.</summary>
    public Vector3 head = new(0f, 1.65f, 0f);

    private readonly List<Collider> touching = [];

    [NotCopied] private Vector3 restPosition;
    [NotCopied] private bool hasRest;
    [NotCopied] private float lift;
    [NotCopied] private float liftSpeed;
    [NotCopied] private float pull;
    [NotCopied] private Vector3 lastOwn;
    [NotCopied] private bool hasLastOwn;

    /// <summary>How far the lens is raised over geometry this frame, in metres.</summary>
    public float Lift => lift;

    /// <summary>How far the lens is pulled in towards the player's head this frame: 0 not at all, 1 all the way.</summary>
    public float Pull => pull;

    protected override void OnCreate()
    {
        base.OnCreate();
        restPosition = Transform.LocalPosition;
        hasRest = true;
    }

    protected override void OnEnable() => StartTask(EveryFrame());

    protected override void OnDisable()
    {
        if (hasRest)
            Transform.LocalPosition = restPosition;
        lift = 0f;
        liftSpeed = 0f;
        pull = 0f;
        hasLastOwn = false;
        RestoreAllFaded();
    }

    private IEnumerator<Wait> EveryFrame()
    {
        while (true)
        {
            yield return Wait.NextFrame;
            var player = target.IsPresent() ? target : SceneObject.Parent;
            if (player is null || Scene is null)
                continue;
            Place(player);
            Fade(player);
        }
    }

    /// <summary>Puts the lens at its own pose, or raised or pulled in just enough to be clear of geometry.</summary>
    private void Place(SceneObject player)
    {
        var parent = SceneObject.Parent;
        var own = parent is null ? restPosition : parent.Transform.TransformPoint(restPosition);
        var dt = Time.DeltaTime;
        var ahead = hasLastOwn && dt > 0f ? own + (own - lastOwn) / dt * lookAhead : own;
        lastOwn = own;
        hasLastOwn = true;

        // What the lens must rise now to keep its hard room, and what it should rise to keep its full room here and a
        // moment ahead: it rises smoothly towards the second and never falls short of the first.
        var wanted = MathF.Max(NeededLift(own, radius), NeededLift(ahead, radius));
        var needed = wanted > 0f ? NeededLift(own, hardRadius) : 0f;
        var neededPull = 0f;
        if (float.IsPositiveInfinity(needed))
        {
            // Too tall to rise over: pulled in along the line to the head, at once, and let go gently.
            needed = 0f;
            wanted = 0f;
            neededPull = LeastPull(own, player.Transform.TransformPoint(head));
        }
        if (float.IsPositiveInfinity(wanted))
            wanted = needed;
        lift = SmoothDamp(lift, wanted, ref liftSpeed, wanted > lift ? riseSeconds : settleSeconds, dt);
        if (lift < needed)
        {
            lift = needed;
            liftSpeed = 0f;
        }
        var settle = settleSeconds > 0f ? MathF.Exp(-dt / settleSeconds) : 0f;
        pull = MathF.Max(neededPull, pull * settle);
        // Once back within a millimetre the lens is home: exactly the level's camera again, not a hair off it.
        if (wanted == 0f && lift < SettledMetres)
        {
            lift = 0f;
            liftSpeed = 0f;
        }
        if (neededPull == 0f && pull < SettledMetres)
            pull = 0f;
        var pivot = player.Transform.TransformPoint(head);
        var placed = Vector3.Lerp(own, pivot, pull) + Vector3.UnitY * lift;
        if (pull > neededPull && !IsClear(placed, hardRadius))
        {
            pull = neededPull;
            placed = Vector3.Lerp(own, pivot, pull) + Vector3.UnitY * lift;
        }
        Transform.Position = placed;
    }

    /// <summary>The least rise that gives <paramref name="point"/> <paramref name="room"/>: 0 when it has it, infinity when
    /// not even <see cref="maxLift"/> does.</summary>
    private float NeededLift(Vector3 point, float room)
    {
        if (IsClear(point, room))
            return 0f;
        if (!IsClear(point + Vector3.UnitY * maxLift, room))
            return float.PositiveInfinity;
        var low = 0f;
        var high = maxLift;
        for (var i = 0; i < SearchSteps; i++)
        {
            var middle = (low + high) / 2f;
            if (IsClear(point + Vector3.UnitY * middle, room))
                high = middle;
            else
                low = middle;
        }
        return high;
    }

    /// <summary>The least pull towards <paramref name="pivot"/> that gives the lens its hard room (all the way when none
    /// does).</summary>
    private float LeastPull(Vector3 own, Vector3 pivot)
    {
        var low = 0f;
        var high = 1f;
        for (var i = 0; i < SearchSteps; i++)
        {
            var middle = (low + high) / 2f;
            if (IsClear(Vector3.Lerp(own, pivot, middle), hardRadius))
                high = middle;
            else
                low = middle;
        }
        return high;
    }

    /// <summary>A critically damped step from <paramref name="current"/> towards <paramref name="goal"/>: the walk's own
    /// smoothing, so the lens eases as the player does.</summary>
    private static float SmoothDamp(float current, float goal, ref float speed, float smoothTime, float dt)
    {
        var omega = 2f / MathF.Max(0.0001f, smoothTime);
        var x = omega * dt;
        var k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - goal;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * k;
        var next = goal + (change + temp) * k;
        if ((goal - current > 0f) == (next > goal))
        {
            next = goal;
            speed = 0f;
        }
        return next;
    }

    private bool IsClear(Vector3 point, float room)
    {
        Scene!.Physics.OverlapSphere(point, room, geometryMask, touching);
        for (var i = 0; i < touching.Count; i++)
        {
            if (!touching[i].IsTrigger)
                return false;
        }
        return true;
    }
}
