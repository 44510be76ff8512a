using System.Diagnostics.CodeAnalysis;

namespace Vexa.Engine.Scenes;

/// <summary>
/// The empty-reference rule: a reference counts as empty when it was never set or when its object has been destroyed
/// (from the moment destruction is asked for). Every "is it there" test in the game goes through these.
/// </summary>
public static class Presence
{
    public static bool IsPresent([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed;

    public static bool IsPresent([NotNullWhen(true)] this SceneObject? sceneObject) =>
        sceneObject is not null && !sceneObject.IsDestroyed;

    public static bool IsMissing([NotNullWhen(false)] this Component? component) => !component.IsPresent();

    public static bool IsMissing([NotNullWhen(false)] this SceneObject? sceneObject) => !sceneObject.IsPresent();
}
