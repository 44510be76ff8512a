/*
 * Runs trigger contacts through whole worlds and compares the journal of begins with the expected
 * entries. LogContacts writes one entry for the side it is attached to, as "Self>Other:trigger",
 * so a pair appears twice only when both sides log. The optional handler runs during the contact
 * and may freeze or destroy a body, which lets the tests check what the rest of that step still
 * reports. Fast bullets cross thin gates within one physics step, so those cases depend on the
 * sweep and not on overlap at the end of a step.
 */
using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tests.Support;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Trigger_BeginsOnce_WhenKinematicBodyWalksIn_AndAgainAfterItLeavesAndComesBack()
    {
        var journal = new Journal();
        Walker? walker = null;
        using var world = new TestHost(scene =>
        {
            // The gate reaches x = ±1 and the walker's radius is 0.3, so they overlap only while
            // the walker's centre is within 1.3 m of the origin.
            PhysicsScene.Box(scene, "Gate", Vector3.Zero, new Vector3(2f), trigger: true).LogContacts(journal);
            var body = PhysicsScene.Sphere(scene, "Walker", new Vector3(-5f, 0f, 0f), 0.3f, kinematic: true);
            body.LogContacts(journal);
            walker = body.SceneObject.AddComponent<Walker>();
            // Applied once per physics step: 2 s hold 100 steps of 0.02 s, which makes 10 m.
            walker.Step = new Vector3(0.1f, 0f, 0f);
        });

        world.Seconds(2); // -5 to +5: in and out once
        Assert.Equal(["Gate>Walker:trigger", "Walker>Gate:trigger"], journal);

        // Walks the same 10 m back through the gate, so the second visit adds one entry from each
        // side to the first two.
        walker!.Step = -walker.Step;
        world.Seconds(2);
        Assert.Equal(4, journal.Count);
    }

    /// <summary>
    /// Names the kind of body on each side; a pair of two static colliders is the one combination
    /// expected to stay silent.
    /// </summary>
    public enum Pairing
    {
        StaticTriggerAndStaticBox,
        StaticTriggerAndKinematicBody,
        KinematicTriggerAndStaticBox,
        KinematicLimbAndDynamicTriggerBullet,
    }

    [Theory]
    [InlineData(Pairing.StaticTriggerAndStaticBox, 0)]
    [InlineData(Pairing.StaticTriggerAndKinematicBody, 1)]
    [InlineData(Pairing.KinematicTriggerAndStaticBox, 1)]
    [InlineData(Pairing.KinematicLimbAndDynamicTriggerBullet, 1)]
    public void Trigger_Reports_EveryPairingWithABodyOnOneSide(Pairing pairing, int expected)
    {
        var journal = new Journal();
        using var world = new TestHost(scene =>
        {
            switch (pairing)
            {
                case Pairing.StaticTriggerAndStaticBox:
                    // Both shapes sit at the origin and overlap from the start, so the expected 0
                    // comes from neither having a body, not from a miss.
                    PhysicsScene.Box(scene, "Zone", Vector3.Zero, new Vector3(2f), trigger: true).LogContacts(journal);
                    PhysicsScene.Box(scene, "Crate", Vector3.Zero, Vector3.One);
                    break;
                case Pairing.StaticTriggerAndKinematicBody:
                    PhysicsScene.Box(scene, "Zone", Vector3.Zero, new Vector3(2f), trigger: true).LogContacts(journal);
                    PhysicsScene.Sphere(scene, "Player", Vector3.Zero, 0.5f, kinematic: true);
                    break;
                case Pairing.KinematicTriggerAndStaticBox:
                    PhysicsScene.Sphere(scene, "Sensor", Vector3.Zero, 0.5f, kinematic: true, trigger: true).LogContacts(journal);
                    PhysicsScene.Box(scene, "Wall", Vector3.Zero, Vector3.One);
                    break;
                case Pairing.KinematicLimbAndDynamicTriggerBullet:
                    // Here the solid limb does the logging, not the trigger: the begin must also
                    // reach the side that is not a trigger. At 20 m/s the bullet covers the 3 m
                    // well within the second.
                    var limb = PhysicsScene.Sphere(scene, "Limb", new Vector3(0f, 0f, 3f), 0.3f, kinematic: true);
                    limb.SceneObject.Tag = "Enemy";
                    limb.LogContacts(journal);
                    PhysicsScene.Bullet(scene, "Bullet", Vector3.Zero, new Vector3(0f, 0f, 20f));
                    break;
            }
        });

        world.Seconds(1);

        Assert.Equal(expected, journal.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FastBullet_BeginsWithAThinTrigger_AndStopsAtTheWallSurface_WhenItsHandlerFreezesIt(bool solidWall)
    {
        var journal = new Journal();
        ForcedVelocity? bullet = null;
        using var world = new TestHost(scene =>
        {
            // Trigger gates listen for triggers (the bullet is one).
            PhysicsScene.Box(scene, "Gate", new Vector3(0f, 0f, 3f), new Vector3(1f, 1f, 0.1f), trigger: true).MeetsTriggers = true;
            // Solid or trigger, the wall must stop the bullet at the same place; MeetsTriggers
            // matters for the trigger variant, where both sides are triggers.
            PhysicsScene.Box(scene, "Wall", new Vector3(0f, 0f, 6f), new Vector3(1f, 1f, 0.1f), trigger: !solidWall, tag: "Wall").MeetsTriggers = true;
            // 100 m/s is 2 m per 0.02 s step, twenty times the gate's thickness, so a check at the
            // end positions alone would jump over it.
            bullet = PhysicsScene.Bullet(scene, "Bullet", Vector3.Zero, new Vector3(0f, 0f, 100f));
            bullet.LogContacts(journal, (_, other) =>
            {
                if (other.Tag == "Wall")
                    bullet.Freeze();
            });
        });

        world.Seconds(1);

        Assert.Equal(["Bullet>Gate:trigger", "Bullet>Wall:trigger"], journal);
        // The wall's near face is at z = 5.95 and the bullet's radius 0.05.
        var z = bullet!.Transform.Position.Z;
        // The centre must rest at 5.95 - 0.05 = 5.90, give or take 1 cm: the freeze holds the
        // bullet at the point of contact, not at the end of its step.
        Assert.InRange(z, 5.89f, 5.91f);
        Assert.InRange(bullet.Body.Velocity.Length(), 0f, 1e-4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SweptBegins_ComeInOrderAlongTheSweep_AndADestroyedBulletGetsNoLaterOne(bool firstGateDestroysBullet)
    {
        var journal = new Journal();
        using var world = new TestHost(scene =>
        {
            // Created far gate first: the order must come from the sweep, not from creation.
            var far = PhysicsScene.Box(scene, "Far", new Vector3(0f, 0f, 3.5f), new Vector3(1f, 1f, 0.1f), trigger: true);
            var near = PhysicsScene.Box(scene, "Near", new Vector3(0f, 0f, 3f), new Vector3(1f, 1f, 0.1f), trigger: true);
            // The bullet is a trigger too, so without this neither gate would meet it.
            far.MeetsTriggers = near.MeetsTriggers = true;
            far.LogContacts(journal);
            near.LogContacts(journal, (_, other) =>
            {
                if (firstGateDestroysBullet)
                    other.SceneObject.Destroy();
            });
            // Steps from z = 2 to z = 4 cross both gates in one step.
            PhysicsScene.Bullet(scene, "Bullet", Vector3.Zero, new Vector3(0f, 0f, 100f)).LogContacts(journal);
        });

        world.Seconds(0.5);

        // Near's own entry is there in both cases because its handler is what destroys the bullet;
        // only the pair with Far, later along the same sweep, drops out.
        string[] expected = firstGateDestroysBullet
            ? ["Bullet>Near:trigger", "Near>Bullet:trigger"]
            : ["Bullet>Near:trigger", "Near>Bullet:trigger", "Bullet>Far:trigger", "Far>Bullet:trigger"];
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void ObjectDestroyedByAnEarlierBegin_GetsNoLaterBeginInTheSameStep()
    {
        var journal = new Journal();
        SceneObject? intruder = null;
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Box(scene, "First", Vector3.Zero, new Vector3(2f), trigger: true)
                .LogContacts(journal, (_, other) => other.SceneObject.Destroy());
            // Spans x from -0.5 to 1.5 while First spans -1 to 1, so a body at x = 0.25 lies
            // inside both.
            PhysicsScene.Box(scene, "Second", new Vector3(0.5f, 0f, 0f), new Vector3(2f), trigger: true).LogContacts(journal);
            var body = PhysicsScene.Sphere(scene, "Intruder", new Vector3(0f, 10f, 0f), 0.3f, kinematic: true);
            body.LogContacts(journal);
            intruder = body.SceneObject;
        });
        // Lets the intruder join the world at y = 10, clear of both boxes, so that the move below
        // is what starts the contacts.
        world.Frames(3);

        // Put straight into both triggers at once: both pairs begin in the same step.
        intruder!.Transform.Position = new Vector3(0.25f, 0f, 0f);
        world.Frames(3);

        // The intruder logs as well, yet has no entry: once First's handler destroys it, neither
        // its own side of that pair nor the pair with Second is reported.
        Assert.Equal(["First>Intruder:trigger"], journal);
    }
}
