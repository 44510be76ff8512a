using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;

namespace Vexa.Game.Props;

/// <summary>A crane that swings one way when the player comes near and stays where its move ends.</summary>
public sealed class Crane : Component
{
    public Animator? animator;

    /// <summary>True: the move "MoveRight"; false: "MoveLeft".</summary>
    public bool isMoveRight = true;

    /// <summary>Freezes the crane where its animation left it; the last frame of each move calls it.</summary>
    public void DisableAnimator()
    {
        if (animator.IsPresent())
            animator.Enabled = false;
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Tag != "Player" || !animator.IsPresent())
            return;
        animator.Enabled = true;
        animator.SetTrigger(isMoveRight ? "MoveRight" : "MoveLeft");
    }
}
