/*
 * Stacks two crates on a table, lets them fall asleep, disturbs them in one of several ways and
 * checks that the upper crate has moved a second later. The names from Wakers select the
 * disturbance in the switch, and the same name appears in the failure message.
 */
using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

/// <summary>
/// A body at rest sleeps and costs the solver nothing; whatever would move it wakes it: something moving into it, a
/// shot, a joint that carries it off, what it lies on going away.
/// </summary>
public class SleepTests
{
    /// <summary>
    /// Each name must match a case in the switch below; one without a case would disturb nothing,
    /// and the test would fail as if the crate had not woken.
    /// </summary>
    public static TheoryData<string> Wakers() => ["walked into", "shot", "carried", "table removed", "crate under it removed"];

    [Theory]
    [MemberData(nameof(Wakers))]
    public void SleepingBody_Wakes_AndMoves(string waker)
    {
        Rigidbody? top = null, under = null, walker = null;
        SceneObject? table = null;
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Floor(scene);
            table = PhysicsScene.Box(scene, "Table", new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 1f, 1.2f), tag: "Ground").SceneObject;
            // The table's top is at y = 1, so this crate spans 1 to 1.4 and the next one 1.4 to
            // 1.8: both start in contact and have no drop to settle from.
            under = Crate(scene, "Under", new Vector3(0f, 1.2f, 0f), 0.4f, mass: 4f);
            top = Crate(scene, "Top", new Vector3(0f, 1.6f, 0f), 0.4f, mass: 1f);
            // Its surface starts at x = -0.8, 0.6 short of the top crate's side at -0.2, so it
            // does not disturb the stack before it is set moving.
            walker = PhysicsScene.Sphere(scene, "Walker", new Vector3(-1f, 1.6f, 0f), 0.2f, kinematic: true);
        });
        world.Seconds(2);
        // Without this check, a crate that had never slept could pass the test by moving.
        Assert.True(top!.IsSleeping && under!.IsSleeping, "the crates never slept");
        var before = top.Transform.Position;

        switch (waker)
        {
            case "walked into":
                walker!.SceneObject.AddComponent<Walker>().Step = new Vector3(0.04f, 0f, 0f);
                break;
            case "shot":
                top.AddForce(new Vector3(0f, 0f, 150f));
                break;
            case "carried":
                var joint = top.SceneObject.AddComponent<BallJoint>();
                joint.ConnectedBody = walker;
                walker!.SceneObject.AddComponent<Walker>().Step = new Vector3(0f, 0.02f, 0f);
                break;
            case "table removed":
                table!.Destroy();
                break;
            case "crate under it removed":
                under!.SceneObject.Destroy();
                break;
        }
        world.Seconds(1);

        Assert.True(Vector3.Distance(before, top.Transform.Position) > 0.1f, $"{waker}: the top crate stayed at {top.Transform.Position}");
    }

    private static Rigidbody Crate(Scene scene, string name, Vector3 position, float size, float mass)
    {
        var crate = scene.CreateObject(name);
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Friction = 0.8f;
        // Well below the two seconds the test waits for the stack to sleep.
        body.SleepDelay = 0.3f;
        return body;
    }
}
