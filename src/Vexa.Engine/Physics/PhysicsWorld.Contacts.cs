using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A trigger whose body moved more than this share of the trigger's half thickness in a step is swept.</summary>
    private const float SweepShare = 0.25f;

    private readonly List<ContactBegin> begins = [];
    private readonly List<(ulong First, ulong Second)> solidRecords = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private Dictionary<long, (ColliderShape A, ColliderShape B)> touching = [];
    private Dictionary<long, (ColliderShape A, ColliderShape B)> touchingBefore = [];

    /// <summary>Called by the solver while it steps, when two solid shapes start touching.</summary>
    internal void RecordSolidBegin(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        solidRecords.Add((key.Key1, key.Key2));
    }

    /// <summary>
    /// Trigger contacts are found here rather than by the solver, which reports nothing between kinematic and static
    /// bodies and nothing while bodies sleep. A pair touching now and not after the last step began. Only what moved since
    /// the last search (or joined the world) is tested: a trigger that moved against everything its box touches, a solid
    /// collider that moved against the triggers at rest in its way; two colliders at rest stay as they were, so a resting
    /// trigger (a nailed bullet, a wave point nobody is near) costs nothing. Two triggers are tested together only when one
    /// of them meets triggers. A trigger on a body that moved far is swept from where the body started, so that what it
    /// crossed during the step begins too, in order along the way.
    /// </summary>
    private void FindContacts()
    {
        (touchingBefore, touching) = (touching, touchingBefore);
        touching.Clear();
        begins.Clear();
        NoteMoves();

        for (var i = 0; i < bindings.Span; i++)
        {
            if (bindings[i] is not { IsStatic: false, MovedForContacts: true } binding)
                continue;
            var moved = (Vector3)binding.Body.Position - binding.StartPosition;
            var first = begins.Count;
            for (var s = 0; s < binding.Shapes.Count; s++)
            {
                var shape = binding.Shapes[s];
                var reach = SweepShare * shape.MinHalfExtent;
                if (!shape.IsTrigger || moved.LengthSquared() <= reach * reach)
                    continue;
                shape.SweptInStep = stepCount;
                Sweep(shape, binding, moved);
            }
            SortRange(first);
        }

        // Overlaps, as each trigger sees them: the moved triggers' own, then the moved solids' with triggers at rest.
        var firstOverlap = begins.Count;
        var restingTriggers = 0;
        for (var i = 0; i < triggers.Span; i++)
        {
            if (triggers[i] is not { } shape)
                continue;
            if (!shape.Binding.MovedForContacts)
                restingTriggers++;
            else if (shape.SweptInStep != stepCount)
                Overlap(shape);
        }
        OverlapMovedSolids(restingTriggers);
        SortRange(firstOverlap);
        KeepRestingPairs();

        var firstSolid = begins.Count;
        for (var i = 0; i < solidRecords.Count; i++)
        {
            var (firstId, secondId) = solidRecords[i];
            if (!shapesById.TryGetValue(firstId, out var a) || !shapesById.TryGetValue(secondId, out var b))
                continue;
            if (!a.Live || !b.Live || a.IsTrigger || b.IsTrigger || (!a.Binding.IsDynamic && !b.Binding.IsDynamic))
                continue;
            begins.Add(a.Serial < b.Serial ? new ContactBegin(a, b, 1f, null, false) : new ContactBegin(b, a, 1f, null, false));
        }
        solidRecords.Clear();
        SortRange(firstSolid);
    }

    /// <summary>Marks the bodies that moved since the last search (or whose shapes changed), and takes their pose.</summary>
    private void NoteMoves()
    {
        for (var i = 0; i < bindings.Span; i++)
        {
            if (bindings[i] is not { } binding)
                continue;
            Vector3 position = binding.Body.Position;
            Quaternion rotation = binding.Body.Orientation;
            binding.MovedForContacts = binding.ShapesChanged || position != binding.ContactPosition || rotation != binding.ContactRotation;
            binding.ShapesChanged = false;
            binding.ContactPosition = position;
            binding.ContactRotation = rotation;
        }
    }

    /// <summary>Pairs that touched after the last step and of which neither side has moved since still touch.</summary>
    private void KeepRestingPairs()
    {
        foreach (var (key, pair) in touchingBefore)
        {
            if (pair.A.Live && pair.B.Live && !pair.A.Binding.MovedForContacts && !pair.B.Binding.MovedForContacts)
                touching[key] = pair;
        }
    }

    /// <summary>Whether two shapes can be a trigger contact worth testing.</summary>
    private static bool MayMeet(ColliderShape trigger, ColliderShape other) =>
        other.Live && other.Binding != trigger.Binding
        // Two triggers only when one of them listens for triggers.
        && (!other.IsTrigger || trigger.MeetsTriggers || other.MeetsTriggers)
        // Two static colliders never meet: nothing moves them into each other.
        && !(trigger.Binding.IsStatic && other.Binding.IsStatic);

    private void Sweep(ColliderShape shape, BodyBinding binding, Vector3 moved)
    {
        var box = BoxOf(shape);
        Vector3 min = box.Min, max = box.Max;
        var query = new JBoundingBox(Vector3.Min(min, min - moved), Vector3.Max(max, max - moved));
        candidates.Clear();
        world.DynamicTree.Query(candidates, query);
        JQuaternion startRotation = binding.StartRotation;
        JVector startPosition = binding.StartPosition;
        JVector sweep = moved;
        var still = JVector.Zero;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape other || !MayMeet(shape, other))
                continue;
            // The tree's boxes are padded for motion; a segment test against the exact box spares most narrow sweeps.
            if (!SweptBoxMeets(box, moved, BoxOf(other)))
                continue;
            var key = PairKey(shape.Serial, other.Serial);
            if (touching.ContainsKey(key))
                continue;
            var otherBody = other.Binding.Body;
            var otherRotation = otherBody.Orientation;
            var otherPosition = otherBody.Position;
            if (!NarrowPhase.Sweep(shape, other, startRotation, otherRotation, startPosition, otherPosition, sweep, still,
                    out _, out _, out _, out var lambda) || !(lambda <= 1f))
                continue;
            touching[key] = (shape, other);
            if (!touchingBefore.ContainsKey(key))
                begins.Add(new ContactBegin(shape, other, MathF.Max(0f, lambda), binding, true));
        }
    }

    /// <summary>A trigger that moved (or joined) against everything its box touches.</summary>
    private void Overlap(ColliderShape shape)
    {
        var box = BoxOf(shape);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is ColliderShape other && MayMeet(shape, other))
                TestOverlap(shape, other, box);
        }
    }

    /// <summary>The moved solids against the triggers at rest. Either side can ask the tree for the other: the side with
    /// fewer shapes does (a few wave points among a crowd of animated limbs, or a few moving bodies among a wall of
    /// nailed bullets), and the pairs tested are the same either way, those whose exact boxes meet.</summary>
    private void OverlapMovedSolids(int restingTriggers)
    {
        if (restingTriggers == 0)
            return;
        var movedSolids = 0;
        for (var i = 0; i < bindings.Span; i++)
        {
            if (bindings[i] is { MovedForContacts: true, SolidShapes: > 0 } binding)
                movedSolids += binding.SolidShapes;
        }
        if (movedSolids == 0)
            return;
        if (restingTriggers < movedSolids)
        {
            for (var i = 0; i < triggers.Span; i++)
            {
                if (triggers[i] is { Binding.MovedForContacts: false } trigger)
                    OverlapMovedSolids(trigger);
            }
            return;
        }
        for (var i = 0; i < bindings.Span; i++)
        {
            if (bindings[i] is not { MovedForContacts: true, SolidShapes: > 0 } binding)
                continue;
            for (var s = 0; s < binding.Shapes.Count; s++)
            {
                if (binding.Shapes[s] is { IsTrigger: false } shape)
                    OverlapRestingTriggers(shape);
            }
        }
    }

    /// <summary>A trigger at rest against the moved solid colliders that its box touches.</summary>
    private void OverlapMovedSolids(ColliderShape trigger)
    {
        var box = BoxOf(trigger);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is ColliderShape { IsTrigger: false, Binding.MovedForContacts: true } solid && MayMeet(trigger, solid))
                TestOverlap(trigger, solid, box);
        }
    }

    /// <summary>A solid collider that moved (or joined) against the triggers at rest that its box touches; a trigger that
    /// moved tests it itself.</summary>
    private void OverlapRestingTriggers(ColliderShape solid)
    {
        var box = BoxOf(solid);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is ColliderShape { IsTrigger: true, Binding.MovedForContacts: false } trigger && MayMeet(trigger, solid))
                TestOverlap(trigger, solid, BoxOf(trigger));
        }
    }

    private void TestOverlap(ColliderShape trigger, ColliderShape other, in JBoundingBox box)
    {
        var otherBox = BoxOf(other);
        if (JBoundingBox.Disjoint(box, otherBox))
            return;
        var key = PairKey(trigger.Serial, other.Serial);
        if (touching.ContainsKey(key))
            return;
        var body = trigger.Binding.Body;
        var rotation = body.Orientation;
        var position = body.Position;
        var otherBody = other.Binding.Body;
        var otherRotation = otherBody.Orientation;
        var otherPosition = otherBody.Position;
        var quick = QuickOverlap(trigger, position, rotation, other, otherPosition, otherRotation, otherBox);
        if (quick == false)
            return;
        if (quick is null && !NarrowPhase.Overlap(trigger, other, rotation, otherRotation, position, otherPosition))
            return;
        touching[key] = (trigger, other);
        if (!touchingBefore.ContainsKey(key))
            begins.Add(new ContactBegin(trigger, other, 1f, null, true));
    }

    /// <summary>The shape's box at its body's pose now, without the padding the library adds for fast bodies; computed
    /// once per search.</summary>
    private JBoundingBox BoxOf(ColliderShape shape)
    {
        if (shape.BoxStep == stepCount)
            return shape.Box;
        var body = shape.Binding.Body;
        shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
        shape.Box = box;
        shape.BoxStep = stepCount;
        return box;
    }

    /// <summary>Whether a box moved along <paramref name="moved"/> to end at <paramref name="box"/> can meet
    /// <paramref name="other"/> on the way: the segment of its centre against the other box grown by its half size.</summary>
    private static bool SweptBoxMeets(in JBoundingBox box, Vector3 moved, in JBoundingBox other)
    {
        // Slack for the turn the shape may have made during the step, which the end box does not show.
        var half = ((Vector3)box.Max - box.Min) * 0.5f + new Vector3(0.01f);
        var end = ((Vector3)box.Max + box.Min) * 0.5f;
        var start = end - moved;
        Vector3 min = (Vector3)other.Min - half, max = (Vector3)other.Max + half;
        float enter = 0f, leave = 1f;
        return Slab(start.X, moved.X, min.X, max.X, ref enter, ref leave)
            && Slab(start.Y, moved.Y, min.Y, max.Y, ref enter, ref leave)
            && Slab(start.Z, moved.Z, min.Z, max.Z, ref enter, ref leave);
    }

    private static bool Slab(float start, float moved, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(moved) < 1e-9f)
            return start >= min && start <= max;
        var inverse = 1f / moved;
        var a = (min - start) * inverse;
        var b = (max - start) * inverse;
        if (a > b)
            (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        leave = MathF.Min(leave, b);
        return enter <= leave;
    }

    private void SortRange(int first)
    {
        var count = begins.Count - first;
        // A span sort with a cached comparison: sorting a list range with a comparer allocates a delegate each time.
        if (count > 1)
            CollectionsMarshal.AsSpan(begins).Slice(first, count).Sort(ContactOrder.Comparison);
    }
}
