using Vexa.Engine.Scenes;

namespace Vexa.Engine.Physics;

/// <summary>
/// A component class whose contact moments want to hear of other triggers: the triggers on its object (or moving with
/// its body) then meet triggers as well as solid colliders. Two triggers are otherwise never tested together.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class MeetsTriggersAttribute : Attribute
{
    private static readonly Dictionary<Type, bool> Asked = [];

    /// <summary>Whether a component on <paramref name="target"/> is of a class that asks.</summary>
    internal static bool AnyOn(SceneObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var type = components[i].GetType();
            if (!Asked.TryGetValue(type, out var asks))
                Asked[type] = asks = IsDefined(type, typeof(MeetsTriggersAttribute), inherit: true);
            if (asks)
                return true;
        }
        return false;
    }
}
