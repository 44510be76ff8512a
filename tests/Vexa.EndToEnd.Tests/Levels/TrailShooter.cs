using System.Numerics;
using Vexa.Engine.Core;
using Vexa.Game.Props;
using Vexa.Hosting.Autoplay;

namespace Vexa.EndToEnd.Tests.Levels;

/// <summary>
/// A test's input script that takes the trail instead of the money: the built-in autoplay plays the level, but at the
/// bonus area the pointer is held on the trail target; the autoplay then answers the reward pop-up.
/// </summary>
public sealed class TrailShooter : IAutoplay
{
    private readonly LevelAutoplay player = new(seed: 4);

    public Vector2? PointerPosition { get; private set; }

    public void BeforeFrame(Runtime runtime)
    {
        player.BeforeFrame(runtime);
        PointerPosition = player.PointerPosition;
        if (player.Phase != AutoplayPhase.Bonus)
            return;
        var scene = runtime.Scene;
        var targets = new List<GotchaBonus>();
        scene.FindAll(targets);
        if (targets.FirstOrDefault(t => t.trail is not null) is not { } trail || scene.Rendering.MainCamera is not { } camera)
            return;
        var board = camera.WorldToScreenPoint(trail.Transform.Position + new Vector3(0f, 1.7f, 0f));
        PointerPosition = new Vector2(board.X, board.Y);
        runtime.Pointer.SetRaw(PointerPosition.Value, held: true);
    }
}
