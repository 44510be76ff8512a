using Vexa.Engine.Scenes;

namespace Vexa.Engine.Tests.Support;

/// <summary>Writes every moment it receives, with its object's name, into a shared journal. Copies share the journal
/// (it is not a collection, so copying keeps the reference). Physics steps are written only when asked for.</summary>
internal sealed class Recorder : Component
{
    public Journal Journal = new();
    public bool RecordSteps;

    protected internal override void OnCreate() => Journal.Add($"{SceneObject.Name}:create");

    protected internal override void OnEnable() => Journal.Add($"{SceneObject.Name}:enable");

    protected internal override void OnDisable() => Journal.Add($"{SceneObject.Name}:disable");

    protected internal override void OnFirstFrame() => Journal.Add($"{SceneObject.Name}:first");

    protected internal override void OnFrame() => Journal.Add($"{SceneObject.Name}:frame");

    protected internal override void OnPhysicsStep()
    {
        if (RecordSteps)
            Journal.Add($"{SceneObject.Name}:step");
    }

    protected internal override void OnDestroyed() => Journal.Add($"{SceneObject.Name}:destroyed");
}
