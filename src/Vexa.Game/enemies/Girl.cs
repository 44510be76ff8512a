using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Player;

namespace Vexa.Game.Enemies;

/// <summary>The hostage: only plays animations (pose, fear, death, relief). Losing on a hit is the bullet's doing.</summary>
public sealed class Girl : Component
{
    public Animator? animator;

    public AnimStartGirl animState;

    /// <summary>Sets the animator trigger <paramref name="str"/> ("Done" when the wave is cleared).</summary>
    public void SetAnimTrigger(string str)
    {
        if (animator.IsPresent())
            animator.SetTrigger(str);
    }

    protected override void OnFirstFrame() => SetAnim();

    /// <summary>The frame she was last brought out (made active): only shots fired from then on can hit her.</summary>
    [field: NotCopied] public long OutSinceFrame { get; private set; }

    protected override void OnEnable()
    {
        OutSinceFrame = Time.Frame;
        GameManager.OnShooting += GameManager_OnShooting;
    }

    protected override void OnDisable() => GameManager.OnShooting -= GameManager_OnShooting;

    /// <summary>A bullet's touch kills her, unless it is one of the game's bullets that cannot shoot her (nailed, or left
    /// flying from before she came out; it loses nothing either).</summary>
    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Tag == "Bullet" && (other.SceneObject.GetComponent<BulletModel>() is not { } bullet || bullet.Threatens(this)))
            SetAnimTrigger("Die");
    }

    private void SetAnim()
    {
        if (!animator.IsPresent())
            return;
        switch (animState)
        {
            case AnimStartGirl.Cry:
                animator.SetTrigger("Cry");
                break;
            case AnimStartGirl.Sit:
                animator.SetTrigger("Sit");
                break;
        }
    }

    private void GameManager_OnShooting() => SetAnimTrigger("Fear");
}
