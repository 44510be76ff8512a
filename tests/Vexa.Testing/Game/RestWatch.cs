using System.Globalization;
using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;
using Vexa.Game.Player;

namespace Vexa.Testing.Game;

/// <summary>
/// Whether killed bodies come to rest, watched frame by frame: from one second after a body last came to a stop until
/// it is removed, the largest movement of any of its limbs between two frames. The rule of the feel report's
/// restJitterMeters and of the rest tests, in one place.
/// </summary>
/// <remarks>
/// <para>A body comes to a stop at its nail (the first frame a bullet that stands still holds it) or, never nailed, at the
/// end of its fall: the last frame its centre of mass came lower than it had been since the death or the last push (by
/// more than <see cref="FallMetres"/>), so a body dropped by its bullet, sliding off a roof or folding where it stood is falling
/// until it lies; one whose centre rises more than that above where it was last pushed is in flight (let go
/// by its bullet in mid-air, knocked up). A nailed body's hang is not a fall: it must be over within the second after
/// the nail.</para>
/// <para>What moves a body from outside starts its second again, since it is a new push and not the body failing to
/// rest: a bullet that holds it while moving (the carry) or passes through or by one of its limbs (a later shot); the
/// touch of a kinematic body that moved since the frame before (the player walking through it, a living enemy's
/// animated limbs, a trolley or a crane); the touch of another killed body that is not at rest itself and moves (one
/// carried or falling into it), or of any other moving body; something it touched going away (a body under it removed, a
/// prop it lay on broken), after which it drops onto what is left; and its own hierarchy moving (a body that rides a car). Nothing the
/// body does to itself counts: its limbs' contacts with each other and with static scenery are the rest measured.</para>
/// </remarks>
public sealed class RestWatch
{
    /// <summary>How long after it came to a stop a body must be at rest.</summary>
    public const int SettleFrames = 60;

    /// <summary>A bullet this close to a limb's centre is in it (a limb is at most about this thick).</summary>
    public const float TouchMetres = 0.45f;

    /// <summary>A bullet that moved less than this in a frame stands still (nailed).</summary>
    public const float StillMetres = 0.002f;

    /// <summary>A body whose centre of mass comes this much lower than it has been is still falling.</summary>
    public const float FallMetres = 0.02f;

    /// <summary>A killed body not at rest pushes what it touches while a limb of it moved more than this in its last
    /// frame.</summary>
    public const float PushMetres = 0.005f;

    /// <summary>Anything else that moved more than this since the last frame pushes what it touches.</summary>
    private const float MovedMetres = 1e-4f;

    private readonly Dictionary<EnemyModel, WatchedBody> bodies = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Rigidbody, WatchedBody> owners = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EnemyModel> seenAlive = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<BulletModel, (Vector3 At, Vector3 Step)> bulletsLast = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Rigidbody, Vector3> othersLast = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Rigidbody, Vector3> othersNow = new(ReferenceEqualityComparer.Instance);
    private readonly List<BulletModel> vanished = [];
    private readonly List<Joint> joints = [];
    private readonly List<Collider> touching = [];
    private readonly List<(Vector3 From, Vector3 To)> moving = [];
    private readonly List<WatchedBody> all = [];

    /// <summary>Every body watched so far, removed ones included, in the order they died.</summary>
    public IReadOnlyList<WatchedBody> Bodies => all;

    /// <summary>The body with the largest step at rest so far; null while none moved.</summary>
    public WatchedBody? Worst { get; private set; }

    /// <summary>Killed bodies hanging from a bullet, flying or nailed, in the last frame observed.</summary>
    public HashSet<EnemyModel> Held { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Takes one frame: call it after every frame, with the scene's enemies and bullets.</summary>
    public void Observe(Scene scene, IReadOnlyList<EnemyModel> enemies, IReadOnlyList<BulletModel> bullets, long frame)
    {
        foreach (var enemy in enemies)
        {
            // An enemy's health is set on its first frame, after its wave brings it out: only one seen alive can die.
            if (enemy.Health > 0)
                seenAlive.Add(enemy);
            if (enemy.Health > 0 || !seenAlive.Contains(enemy) || bodies.ContainsKey(enemy) || enemy is not EnemyController controller)
                continue;
            var body = new WatchedBody(enemy, controller.rigidbodies, frame);
            bodies[enemy] = body;
            all.Add(body);
            foreach (var limb in body.Limbs)
                owners[limb] = body;
        }
        ObserveBullets(bullets, frame);
        foreach (var (enemy, body) in bodies)
        {
            if (!enemy.IsPresent() || body.Gone)
            {
                body.Gone = true;
                continue;
            }
            if (TouchedByBullet(body))
                body.Push(frame, "a bullet");
            if (Vector3.DistanceSquared(enemy.Transform.Position, body.RootLast) > MovedMetres * MovedMetres)
                body.Push(frame, "its hierarchy");
            body.RootLast = enemy.Transform.Position;
            ObserveContacts(scene, body, frame);
            var centre = body.CentreOfMass();
            if (!body.Nailed && centre.Y < body.Lowest - FallMetres)
            {
                body.Lowest = centre.Y;
                body.Push(frame, "its fall");
            }
            else if (!body.Nailed && centre.Y > body.Highest + FallMetres)
            {
                // Rising: thrown up by its bullet and let go in the air, or knocked up: in flight, not lying.
                body.Push(frame, "its flight");
            }
            body.Measure(frame);
            if (body.Worst > 0f && (Worst is null || body.Worst > Worst.Worst))
                Worst = body;
        }
        (othersLast, othersNow) = (othersNow, othersLast);
        othersNow.Clear();
    }

    private void ObserveBullets(IReadOnlyList<BulletModel> bullets, long frame)
    {
        Held.Clear();
        moving.Clear();
        foreach (var bullet in bullets)
        {
            var position = bullet.Transform.Position;
            var known = bulletsLast.TryGetValue(bullet, out var before);
            var from = known ? before.At : position;
            var still = known && Vector3.Distance(from, position) < StillMetres;
            bulletsLast[bullet] = (position, position - from);
            if (!still)
                moving.Add((from, position));
            joints.Clear();
            bullet.SceneObject.GetComponents(joints);
            foreach (var joint in joints)
            {
                if (joint.ConnectedBody is not { } held || !owners.TryGetValue(held, out var body))
                    continue;
                Held.Add(body.Enemy);
                if (!still)
                    body.Push(frame, "its bullet");
                else if (!body.Nailed && bullet.rb is { Constraints: RigidbodyConstraints.FreezeAll })
                {
                    body.Nailed = true;
                    body.Push(frame, "its nail");
                }
            }
        }
        // A bullet removed in this frame (by what it hit) flew on from its last place for part of the frame.
        vanished.Clear();
        foreach (var (bullet, last) in bulletsLast)
        {
            if (bullet.IsPresent())
                continue;
            vanished.Add(bullet);
            if (last.Step.Length() >= StillMetres)
                moving.Add((last.At, last.At + last.Step * 1.5f));
        }
        foreach (var bullet in vanished)
            bulletsLast.Remove(bullet);
    }

    /// <summary>Pushes from what the body touches: a killed body not at rest, anything else that moves.</summary>
    private void ObserveContacts(Scene scene, WatchedBody body, long frame)
    {
        foreach (var limb in body.Limbs)
        {
            if (!limb.IsPresent())
                continue;
            scene.Physics.GetTouching(limb, touching);
            foreach (var collider in touching)
            {
                body.TouchingNow.Add(collider);
                if (collider.AttachedRigidbody is not { } other)
                    continue;
                if (owners.TryGetValue(other, out var owner))
                {
                    // Only one that moves pushes: two bodies settling on each other would otherwise keep each other
                    // from rest for ever.
                    if (owner != body && !owner.AtRest(frame) && owner.LastStep > PushMetres)
                        body.Push(frame, owner.Name);
                    continue;
                }
                var at = other.Transform.Position;
                othersNow[other] = at;
                if (!othersLast.TryGetValue(other, out var last) || Vector3.DistanceSquared(last, at) > MovedMetres * MovedMetres)
                    body.Push(frame, other.SceneObject.Name);
            }
        }
        // What it lay on and is gone (a body removed, a broken prop) lets it settle anew: a drop, not a tremble.
        foreach (var collider in body.TouchingLast)
        {
            if (!collider.IsPresent() || !collider.IsActiveAndEnabled)
            {
                body.Push(frame, $"{collider.SceneObject.Name} under it going");
                break;
            }
        }
        (body.TouchingLast, body.TouchingNow) = (body.TouchingNow, body.TouchingLast);
        body.TouchingNow.Clear();
    }

    /// <summary>A bullet passed through or by a limb this frame (along the way it flew since the last).</summary>
    private bool TouchedByBullet(WatchedBody body)
    {
        foreach (var (from, to) in moving)
        {
            foreach (var limb in body.Limbs)
            {
                if (limb.IsPresent() && DistanceToSegment(limb.Transform.Position, from, to) < TouchMetres)
                    return true;
            }
        }
        return false;
    }

    private static float DistanceToSegment(Vector3 point, Vector3 from, Vector3 to)
    {
        var along = to - from;
        var lengthSquared = along.LengthSquared();
        var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(point - from, along) / lengthSquared, 0f, 1f);
        return Vector3.Distance(point, from + along * t);
    }
}

/// <summary>One killed body as <see cref="RestWatch"/> sees it.</summary>
public sealed class WatchedBody
{
    private readonly Vector3[] last;

    internal WatchedBody(EnemyModel enemy, Rigidbody[] limbs, long death)
    {
        Enemy = enemy;
        Name = enemy.SceneObject.Name;
        Limbs = limbs;
        Death = death;
        StoppedAt = death;
        last = [.. limbs.Select(l => l.Transform.Position)];
        RootLast = enemy.Transform.Position;
        Lowest = Highest = CentreOfMass().Y;
    }

    public EnemyModel Enemy { get; }

    public string Name { get; }

    public Rigidbody[] Limbs { get; }

    /// <summary>What its limbs touched in the last frame watched, and in this one.</summary>
    internal HashSet<Collider> TouchingLast { get; set; } = [];

    internal HashSet<Collider> TouchingNow { get; set; } = [];

    public long Death { get; }

    /// <summary>A still bullet has held it.</summary>
    public bool Nailed { get; internal set; }

    /// <summary>The last frame it came to a stop or was pushed; it is at rest from <see cref="RestWatch.SettleFrames"/> after.</summary>
    public long StoppedAt { get; private set; }

    /// <summary>What last stopped or pushed it: its nail, its fall, its bullet, a bullet, or what touched it.</summary>
    public string StoppedBy { get; private set; } = "its death";

    /// <summary>The largest step of a limb between two frames while at rest, metres.</summary>
    public float Worst { get; private set; }

    /// <summary>Which limb made <see cref="Worst"/> and when.</summary>
    public string WorstWhat { get; private set; } = "";

    /// <summary>The largest step of a limb in the last frame measured, metres.</summary>
    public float LastStep { get; private set; }

    /// <summary>How many frames it was watched at rest.</summary>
    public int RestFrames { get; private set; }

    /// <summary>It was removed.</summary>
    public bool Gone { get; internal set; }

    internal Vector3 RootLast { get; set; }

    internal float Lowest { get; set; }

    internal float Highest { get; set; }

    public bool AtRest(long frame) => frame >= StoppedAt + RestWatch.SettleFrames;

    internal void Push(long frame, string by)
    {
        if (frame < StoppedAt)
            return;
        StoppedAt = frame;
        StoppedBy = by;
        // What pushed it may have lifted it (a bullet carrying it up, a knock): its fall is measured from here.
        Lowest = Highest = CentreOfMass().Y;
    }

    internal Vector3 CentreOfMass()
    {
        var mass = 0f;
        var sum = Vector3.Zero;
        foreach (var limb in Limbs)
        {
            if (!limb.IsPresent())
                continue;
            sum += limb.Transform.Position * limb.Mass;
            mass += limb.Mass;
        }
        return mass > 0f ? sum / mass : Vector3.Zero;
    }

    internal void Measure(long frame)
    {
        if (AtRest(frame))
            RestFrames++;
        LastStep = 0f;
        for (var i = 0; i < Limbs.Length; i++)
        {
            var limb = Limbs[i];
            if (!limb.IsPresent())
                continue;
            var position = limb.Transform.Position;
            var step = Vector3.Distance(position, last[i]);
            last[i] = position;
            LastStep = MathF.Max(LastStep, step);
            if (AtRest(frame) && step > Worst)
            {
                Worst = step;
                WorstWhat = string.Create(CultureInfo.InvariantCulture,
                    $"{limb.SceneObject.Name}, {(frame - StoppedAt) / 60f:0.00} s after {StoppedBy}, {(frame - Death) / 60f:0.00} s after the death");
            }
        }
    }
}
