using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.Player;
using Vexa.Testing;

namespace Vexa.Content.Tests.Support;

/// <summary>
/// A bare level scene for the character templates: the game root, a floor tagged "Ground", and a player at the origin
/// with a kinematic body and a capsule tagged "Player" (its controller switched off: the tests read its health).
/// <see cref="Open"/> makes the host, two frames in.
/// </summary>
internal sealed class CharacterStage
{
    private TestHost? host;

    public PlayerController Player { get; private set; } = null!;

    public Collider PlayerCollider { get; private set; } = null!;

    /// <param name="build">What the test adds to the scene after the stage.</param>
    public TestHost Open(Action<TestHost, Scene>? build = null)
    {
        host = TestHost.ForGame((h, scene) =>
        {
            Populate(h, scene);
            build?.Invoke(h, scene);
        }, new TestHostOptions { Seed = 3 });
        host.Frames(2);
        return host;
    }

    /// <summary>A copy of <paramref name="template"/> standing at <paramref name="position"/>, facing −x (the player).</summary>
    public SceneObject Place(SceneObject template, Vector3 position) =>
        (host ?? throw new InvalidOperationException("Open the stage first.")).Scene
            .Instantiate(template, position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));

    private void Populate(TestHost h, Scene scene)
    {
        var floor = scene.CreateObject("Floor");
        floor.Tag = "Ground";
        floor.Transform.Position = new Vector3(0f, -0.25f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.5f, 40f);

        var player = new SceneObject("Player") { Tag = "Player" };
        player.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        PlayerCollider = capsule;
        Player = player.AddComponent<PlayerController>();
        Player.Enabled = false;
        var view = player.AddComponent<PlayerView>();
        view.Enabled = false;
        scene.Add(player);
        h.Game.Controller.Player = Player;
        h.Game.View.Player = view;
    }
}
