using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Tests.Animation;

/// <summary>Small controllers and clips shared by the animator tests.</summary>
internal static class Clips
{
    /// <summary>A one-key clip that holds "" at x = <paramref name="x"/>: shows which state posed the object.</summary>
    public static AnimationClip HoldX(string name, float x, float length = 1f) =>
        new AnimationClip(name, length).AddPositionKey("", 0f, new Vector3(x, 0, 0));

    /// <summary>Idle (default, loops) and a short "Shot" state entered on the trigger "Shot", which calls Hit() as it
    /// starts and goes back to Idle at its end.</summary>
    public static AnimatorController ShotController()
    {
        var controller = new AnimatorController("Shooter").AddTrigger("Shot").AddBool("Move");
        var idle = controller.AddState("Idle", HoldX("Idle", 0f));
        var shot = controller.AddState("Shot", HoldX("Shot", 1f, 0.2f).AddEvent(0f, "Hit"), loop: false);
        controller.AddTransition(idle, shot).When("Shot");
        controller.AddTransition(shot, idle).ExitTime(1f);
        return controller;
    }

    public static Animator AddAnimator(this SceneObject sceneObject, AnimatorController controller)
    {
        var animator = sceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
