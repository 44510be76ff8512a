using System.Numerics;

namespace Vexa.Engine.Scenes.Copying;

/// <summary>
/// Makes an independent copy of a hierarchy: objects with their names, tags, layers, active flags and local poses,
/// and components with their fields (see <see cref="FieldCopier"/>). The copy is built outside every scene and joins
/// the target scene only when complete, so its moments see a finished hierarchy at its final pose.
/// </summary>
internal static class ObjectCopier
{
    // One frame loop per thread; kept per thread so that parallel test hosts never share them.
    [ThreadStatic] private static Stack<CopyMap>? pool;
    [ThreadStatic] private static List<(Component Original, Component Copy)>? pairs;

    /// <summary>Copies <paramref name="template"/> into <paramref name="scene"/>; <paramref name="found"/> is the copy of
    /// <paramref name="find"/> when that is a component of the template's hierarchy.</summary>
    public static SceneObject Copy(
        SceneObject template, Scene scene, Vector3 position, Quaternion rotation, SceneObject? parent,
        Component? find, out Component? found)
    {
        if (parent is not null && parent.Scene != scene)
            throw new InvalidOperationException($"The parent {parent.Name} is not in scene {scene.Name}.");
        pool ??= new Stack<CopyMap>();
        pairs ??= [];
        var map = pool.Count > 0 ? pool.Pop() : new CopyMap();
        var pairsStart = pairs.Count;
        SceneObject root;
        try
        {
            root = CloneObject(template, map, pairs);
            // Fields last: every object and component of the copy exists by now, so inner references can be mapped.
            for (var i = pairsStart; i < pairs.Count; i++)
            {
                var (original, copy) = pairs[i];
                FieldCopier.Copy(original, copy, map);
                copy.SetEnabledSilently(original.Enabled);
            }
            found = map.MapComponent(find);
        }
        finally
        {
            // Also after a constructor threw: the pairs of a failed copy must not keep the template alive.
            pairs.RemoveRange(pairsStart, pairs.Count - pairsStart);
            map.Clear();
            pool.Push(map);
        }

        // Joining the scene runs the copy's creation and enable moments, which may copy further templates.
        if (parent is null)
        {
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = rotation;
            scene.Add(root);
        }
        else
        {
            root.Transform.LocalPosition = parent.Transform.InverseTransformPoint(position);
            root.Transform.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Transform.Rotation) * rotation);
            root.SetParent(parent, keepWorldPose: false);
        }
        return root;
    }

    private static SceneObject CloneObject(SceneObject original, CopyMap map, List<(Component Original, Component Copy)> pairs)
    {
        var copy = new SceneObject(original.Name) { Tag = original.Tag, Layer = original.Layer };
        if (!original.ActiveSelf)
            copy.SetActive(false);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        map.Add(original, copy);
        var components = original.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var cloned = ComponentTypeInfo.Of(component.GetType()).Create();
            copy.AttachDormant(cloned);
            map.Add(component, cloned);
            pairs.Add((component, cloned));
        }
        var children = original.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            copy.AttachCopiedChild(CloneObject(children[i].SceneObject, map, pairs));
        return copy;
    }
}
