using Vexa.Engine.Scenes;

namespace Vexa.Engine.Physics;

/// <summary>The physics world of one scene.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Steps the world by <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
    }

    /// <summary>Delivers the contacts that began in the last step.</summary>
    internal void DispatchContacts()
    {
    }

    public void Dispose()
    {
    }
}
