using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tasks;
using Vexa.Game.App;
using Vexa.Game.Flow;

namespace Vexa.Game.UI;

/// <summary>
/// A coin flying from a kill or a broken money target to the money counter: it holds still over the world point for
/// 0.5 s, glides 8 % of the remaining way per physics step, and vanishes 1 s after it appeared, when the counter is
/// redrawn with the level's money.
/// </summary>
public sealed class MoveMoneyToProgress : Elements
{
    private const float HoldSeconds = 0.5f;
    private const float LifeSeconds = 1.0f;
    private const float GlideFraction = 0.08f;

    private Vec3 target;

    /// <summary>The world point the coin starts from, set by its creator.</summary>
    public Vec3 from;

    private bool wait = true;

    // Kept so that the landing can tell a live scene (redraw, sound) from one being unloaded (nothing to do).
    private VexaController? controller;

    protected override void OnFirstFrame()
    {
        var counter = App.view?.Progress?.txtMoney;
        if (counter is not null)
            target = counter.Transform.Position;
        var camera = Scene?.Rendering.MainCamera;
        if (camera.IsPresent())
        {
            var screen = camera.WorldToScreenPoint(from);
            Transform.Position = new Vector3(screen.X, screen.Y, 0);
        }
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
        if (!controller.IsPresent())
            return;
        controller.ShowMoney();
        Runtime.Audio.Play("coin");
    }

    private IEnumerator<Wait> WaitForFlight()
    {
        yield return Wait.ForSeconds(HoldSeconds);
        wait = false;
    }
}
