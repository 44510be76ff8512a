namespace Vexa.Engine.Scenes;

/// <summary>The moments the engine calls on components, named for the log when one of them throws.</summary>
internal enum Moment
{
    Create,
    Enable,
    Disable,
    FirstFrame,
    Frame,
    PhysicsStep,
    Destroyed,
}
