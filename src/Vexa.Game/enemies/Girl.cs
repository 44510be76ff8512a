using Vexa.Engine.Animation;
using Vexa.Engine.Scenes;

namespace Vexa.Game.Enemies;

/// <summary>The hostage: only plays animations (pose, fear, death, relief). Losing on a hit is the bullet's doing.</summary>
public sealed class Girl : Component
{
    public Animator? animator;

    public AnimStartGirl animState;

    public void SetAnimTrigger(string str) => throw new NotImplementedException();
}
