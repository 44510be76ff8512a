using Vexa.Engine.Scenes;

namespace Vexa.Engine.Tests.Support;

/// <summary>Writes "Name:frame" into a shared journal in its per-frame moment, then runs the test's action once.</summary>
internal sealed class FrameHook : Component
{
    public Journal Journal = new();
    public Action? Once;

    protected internal override void OnFrame()
    {
        Journal.Add($"{SceneObject.Name}:frame");
        var action = Once;
        Once = null;
        action?.Invoke();
    }
}
