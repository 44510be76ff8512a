using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.Player;

/// <summary>Makes the level's camera known to the controller. Where the camera goes is content (standing still, riding
/// along or playing an animation), and so is any use of <see cref="speed"/> and <see cref="Target"/>; the one thing the
/// game does to it is keep it clear of the level's geometry (<see cref="CameraClearance"/>).</summary>
public sealed class CameraController : Elements
{
    public float speed = 5f;

    public SceneObject? Target { get; set; }

    protected override void OnFirstFrame() => WaitForController();

    private void WaitForController() => WaitFor(ControllerIsDone, SetController);

    private void SetController() => Controller.Camera = this;
}
