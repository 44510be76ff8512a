using Vexa.Engine.Scenes;

namespace Vexa.Engine.Animation;

/// <summary>Steps every enabled animator of a scene once per frame.</summary>
public sealed class AnimationSystem
{
    internal AnimationSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    internal void Update(float dt)
    {
    }
}
