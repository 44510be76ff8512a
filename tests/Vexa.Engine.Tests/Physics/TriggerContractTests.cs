using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tests.Support;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

/// <summary>What trigger contacts promise while the search skips what cannot matter: triggers meet triggers only when one
/// asks, a trigger at rest still meets what comes to it, once, and begins come in the documented order.</summary>
public class TriggerContractTests
{
    public enum Asking
    {
        Nobody,
        TheCollider,
        AComponent,
    }

    [Theory]
    [InlineData(Asking.Nobody, 0)]
    [InlineData(Asking.TheCollider, 1)]
    [InlineData(Asking.AComponent, 1)]
    public void TwoTriggers_MeetOnlyWhenOneAsks(Asking asking, int expected)
    {
        var journal = new Journal();
        using var world = new TestHost(scene =>
        {
            var gate = PhysicsScene.Box(scene, "Gate", new Vector3(0f, 0f, 3f), new Vector3(1f, 1f, 0.3f), trigger: true);
            gate.MeetsTriggers = asking == Asking.TheCollider;
            if (asking == Asking.AComponent)
                gate.SceneObject.AddComponent<WantsTriggers>();
            gate.LogContacts(journal);
            PhysicsScene.Bullet(scene, "Bullet", Vector3.Zero, new Vector3(0f, 0f, 5f));
        });

        world.Seconds(1.5);

        Assert.Equal(expected, journal.Count);
    }

    /// <summary>A nailed bullet (a trigger on a frozen kinematic body) that a falling ball lands in: one begin; the ball
    /// resting there gives no more; lifted out and dropped in again, it begins again.</summary>
    [Fact]
    public void TriggerAtRest_MeetsWhatFallsIntoIt_Once_AndAgainAfterItLeft()
    {
        var journal = new Journal();
        Rigidbody? ball = null;
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Floor(scene);
            var nailed = PhysicsScene.Sphere(scene, "Nailed", new Vector3(0f, 0.2f, 0f), 0.15f, kinematic: true, trigger: true);
            nailed.Constraints = RigidbodyConstraints.FreezeAll;
            nailed.LogContacts(journal);
            ball = PhysicsScene.Sphere(scene, "Ball", new Vector3(0f, 2f, 0f), 0.1f);
        });

        world.Seconds(2);
        Assert.Equal(["Nailed>Ball:trigger"], journal);

        world.Seconds(2);
        Assert.Single(journal);

        ball!.Transform.Position = new Vector3(0f, 2f, 0f);
        ball.Velocity = Vector3.Zero;
        world.Seconds(2);
        Assert.Equal(["Nailed>Ball:trigger", "Nailed>Ball:trigger"], journal);
    }

    /// <summary>Two walkers enter two triggers at rest in the same step: the begins come trigger by trigger in the order
    /// the triggers joined the world, and for each in the order the walkers did, whoever was found first.</summary>
    [Fact]
    public void BeginsOfOneStep_ComeTriggerByTrigger_InTheOrderTheyJoined()
    {
        var journal = new Journal();
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Box(scene, "T1", new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 1f), trigger: true).LogContacts(journal);
            PhysicsScene.Box(scene, "T2", new Vector3(0f, 0f, 0.5f), new Vector3(4f, 1f, 1f), trigger: true).LogContacts(journal);
            foreach (var (name, x) in new[] { ("W1", 1f), ("W2", -1f) })
            {
                var walker = PhysicsScene.Sphere(scene, name, new Vector3(x, 0f, -3f), 0.2f, kinematic: true);
                walker.SceneObject.AddComponent<Walker>().Step = new Vector3(0f, 0f, 0.1f);
            }
        });

        world.Seconds(1);

        Assert.Equal(["T1>W1:trigger", "T1>W2:trigger", "T2>W1:trigger", "T2>W2:trigger"], journal);
    }

    [MeetsTriggers]
    private sealed class WantsTriggers : Component;
}
