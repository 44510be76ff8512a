using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tasks;
using Vexa.Game.App;
using Vexa.Game.Flow;

namespace Vexa.Game.UI;

/// <summary>
/// The score coin flying from the win panel's coin to the money counter: it holds still for 0.8 s, glides 8 % of the
/// remaining way per physics step, and vanishes 1.3 s after it appeared. Its creator has already written the total
/// into the counter.
/// </summary>
public sealed class MoveScoreMoney : Elements
{
    private const float HoldSeconds = 0.8f;
    private const float LifeSeconds = 1.3f;
    private const float GlideFraction = 0.08f;

    private Vec3 target;

    /// <summary>The screen point the coin starts from, set by its creator.</summary>
    public Vec3 from;

    private bool wait = true;

    // Kept so that the landing sound plays only in a live scene, not while the scene is unloaded.
    private VexaController? controller;

    protected override void OnFirstFrame()
    {
        var counter = App.view?.Progress?.txtMoney;
        if (counter is not null)
            target = counter.Transform.Position;
        Transform.Position = from;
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
            Runtime.Audio.Play("coin");
    }

    private IEnumerator<Wait> WaitForFlight()
    {
        yield return Wait.ForSeconds(HoldSeconds);
        wait = false;
    }
}
