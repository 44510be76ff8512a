using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tasks;
using Vexa.Game.App;
using Vexa.Game.Flow;

namespace Vexa.Game.UI;

/// <summary>
/// A coin that flies to the money counter: it appears at its start point, holds still for <see cref="HoldSeconds"/>,
/// then glides 8 % of the remaining way per physics step (slowing as it nears the counter) and vanishes
/// <see cref="LifeSeconds"/> after it appeared. Both times count from its first frame, in game time.
/// </summary>
public abstract class FlyingCoin : Elements
{
    private const float GlideFraction = 0.08f;

    private Vec3 target;

    /// <summary>Where the coin starts, set by its creator right after making the copy.</summary>
    public Vec3 from;

    private bool wait = true;

    // Kept so that the landing can tell a live scene (redraw, sound) from one being unloaded (nothing to do).
    private VexaController? controller;

    protected abstract float HoldSeconds { get; }

    protected abstract float LifeSeconds { get; }

    /// <summary>The screen point the coin appears at.</summary>
    protected abstract Vector3 StartPoint();

    /// <summary>The coin has reached the counter (its object is being removed) in a live scene.</summary>
    protected virtual void Landed(VexaController controller) => Runtime.Audio.Play("coin");

    protected override void OnFirstFrame()
    {
        var counter = App.view?.Progress?.txtMoney;
        if (counter is not null)
            target = counter.Transform.Position;
        Transform.Position = StartPoint();
        controller = App.controller;
        StartTask(WaitForFlight());
        SceneObject.Destroy(LifeSeconds);
    }

    protected override void OnPhysicsStep()
    {
        if (wait)
            return;
        Vector3 position = Transform.Position;
        Transform.Position = position + ((Vector3)target - position) * GlideFraction;
    }

    protected override void OnDestroyed()
    {
        if (controller.IsPresent())
            Landed(controller);
    }

    private IEnumerator<Wait> WaitForFlight()
    {
        yield return Wait.ForSeconds(HoldSeconds);
        wait = false;
    }
}
