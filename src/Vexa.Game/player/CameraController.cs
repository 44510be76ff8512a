using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.Player;

/// <summary>Makes the level's camera known to the controller. The game moves the camera nowhere itself.</summary>
public sealed class CameraController : Elements
{
    public float speed = 5f;

    public SceneObject? Target { get; set; }
}
