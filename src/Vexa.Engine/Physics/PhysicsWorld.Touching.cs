namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the solid colliders of other bodies, and static colliders,
    /// that are in contact with <paramref name="body"/>: touching it after the last step, or touched it and have not yet
    /// moved clear of it (a body moved by its transform can touch and leave within a step). Each once, in a fixed order;
    /// returns how many there are. A body that is not in the world touches nothing. For measurements of what moves a
    /// body (a walking character, a moving platform, another body), not for game rules: contacts that begin are
    /// delivered as collisions.
    /// </summary>
    public int GetTouching(Rigidbody body, List<Collider> results)
    {
        results.Clear();
        if (disposed || body.Binding is not { Live: true } binding)
            return 0;
        foreach (var arbiter in binding.Body.Contacts)
        {
            var key = arbiter.Handle.Data.Key;
            if (!shapesById.TryGetValue(key.Key1, out var first) || !shapesById.TryGetValue(key.Key2, out var second))
                continue;
            var other = first.Binding == binding ? second : first;
            if (other.Binding == binding || !other.Live || other.IsTrigger || results.Contains(other.Collider))
                continue;
            results.Add(other.Collider);
        }
        return results.Count;
    }
}
