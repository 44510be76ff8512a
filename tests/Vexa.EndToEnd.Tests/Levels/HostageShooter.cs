using System.Numerics;
using Vexa.Engine.Core;
using Vexa.Game.Enemies;
using Vexa.Game.UI;
using Vexa.Hosting.Autoplay;

namespace Vexa.EndToEnd.Tests.Levels;

/// <summary>
/// A test's input script that loses a level on purpose: it lets the built-in autoplay start the level and clear the
/// waves until a hostage stands on screen while the player is fighting, then holds the pointer on her. Once the lose
/// panel is up it lets go and taps nothing more, or, when asked to retry, hands the pointer back to the built-in player,
/// which taps retry and plays on.
/// </summary>
public sealed class HostageShooter(bool retry = false) : IAutoplay
{
    private readonly LevelAutoplay player = new(seed: 3);
    private bool aiming;
    private bool lost;

    public Vector2? PointerPosition { get; private set; }

    public void BeforeFrame(Runtime runtime)
    {
        var scene = runtime.Scene;
        if (lost)
        {
            player.BeforeFrame(runtime);
            PointerPosition = player.PointerPosition;
            return;
        }
        if (aiming && scene.FindFirst<PnlLose>() is not null)
        {
            lost = retry;
            runtime.Pointer.SetRaw(PointerPosition ?? Vector2.Zero, held: false);
            return;
        }
        if ((aiming || player.Phase == AutoplayPhase.Fight) && scene.FindFirst<Girl>() is { } girl && scene.Rendering.MainCamera is { } camera)
        {
            var waist = camera.WorldToScreenPoint(girl.Transform.Position + new Vector3(0f, 0.9f, 0f));
            if (waist.Z > 0f)
            {
                aiming = true;
                PointerPosition = new Vector2(waist.X, waist.Y);
                runtime.Pointer.SetRaw(PointerPosition.Value, held: true);
                return;
            }
        }
        player.BeforeFrame(runtime);
        PointerPosition = player.PointerPosition;
    }
}
