/*
 * Runs small scenes for a fixed time and compares the contacts noted on the way with the exact
 * list expected, then in two tests checks where the bodies ended. The recorders of a test write
 * into one shared journal, so a contact that begins twice, or in another order, fails as surely as
 * a missing one.
 */
using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Tests.Support;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void Collision_BeginsOnce_ForTheFloor_TheCollidersObject_AndTheBodysObject_AsTheCrateLandsAndRests()
    {
        var journal = new Journal();
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Floor(scene).LogContacts(journal);
            var crate = scene.CreateObject("Crate");
            crate.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            crate.AddComponent<Rigidbody>().LogContacts(journal);
            // The collider sits on a child while the body is on the parent, so the two objects can
            // be told apart in the journal: both hear of the floor, but the floor hears only of
            // Shell.
            var shell = crate.CreateChild("Shell");
            shell.AddComponent<BoxCollider>().LogContacts(journal);
        });

        world.Seconds(4);

        Assert.Equal(["Floor>Shell:collision", "Shell>Floor:collision", "Crate>Floor:collision"], journal);
        Assert.InRange(world.Scene.FindRoot("Crate")!.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Collision_IsNotReported_BetweenBodiesHeldByAJointThatKeepsThemApart()
    {
        var journal = new Journal();
        using var world = new TestHost(scene =>
        {
            var upper = PhysicsScene.Sphere(scene, "Upper", new Vector3(0f, 2f, 0f), 0.3f);
            upper.LogContacts(journal);
            // The centres are 0.4 apart and the radii add up to 0.6, so the balls overlap by 0.2
            // from the start and would report a contact if the joint did not rule it out.
            var lower = PhysicsScene.Sphere(scene, "Lower", new Vector3(0f, 1.6f, 0f), 0.3f);
            lower.UseGravity = false;
            var joint = lower.SceneObject.AddComponent<BallJoint>();
            joint.ConnectedBody = upper;
            var pin = upper.SceneObject.AddComponent<FixedJoint>();
            // With no connected body the joint pins Upper to the world, so the pair hangs in place
            // instead of falling.
            pin.ConnectedBody = null;
        });

        world.Seconds(1);

        Assert.Empty(journal);
    }

    /// <summary>Two overlapping balls, weightless: parts of one articulated figure pass through each other untouched;
    /// parts of two figures, or a part and a free body, are pushed apart.</summary>
    [Theory]
    [InlineData("one figure", true)]
    [InlineData("two figures", false)]
    [InlineData("a figure and a free body", false)]
    public void Collision_IsNotSolved_BetweenPartsOfOneArticulatedFigure(string figures, bool passThrough)
    {
        var journal = new Journal();
        using var world = new TestHost(scene =>
        {
            var first = PhysicsScene.Sphere(scene, "First", new Vector3(0f, 2f, 0f), 0.3f);
            var second = PhysicsScene.Sphere(scene, "Second", new Vector3(0.4f, 2f, 0f), 0.3f);
            // Without gravity, and with nothing else in the scene, a change in their distance can
            // only come from the contact between them.
            first.UseGravity = second.UseGravity = false;
            first.LogContacts(journal);
            var figure = scene.CreateObject("Figure");
            first.Articulation = figure;
            second.Articulation = figures switch
            {
                "one figure" => figure,
                "two figures" => scene.CreateObject("Other figure"),
                _ => null,
            };
        });

        world.Seconds(1);

        var apart = Vector3.Distance(world.Scene.FindRoot("First")!.Transform.Position, world.Scene.FindRoot("Second")!.Transform.Position);
        if (passThrough)
        {
            Assert.Empty(journal);
            Assert.Equal(0.4f, apart, 0.001f);
        }
        else
        {
            Assert.Equal(["First>Second:collision"], journal);
            // Pushed apart, the balls go from 0.4 towards 0.6, the sum of their radii; 0.55 leaves
            // room for a little remaining overlap.
            Assert.True(apart > 0.55f, $"apart {apart}");
        }
    }
}
