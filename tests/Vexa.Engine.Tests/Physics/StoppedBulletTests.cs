using System.Numerics;
using Vexa.Engine.Tests.Support;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

/// <summary>A swept trigger that a contact handler stops (freezes every axis) meets nothing further along that step.</summary>
public class StoppedBulletTests
{
    /// <summary>A thin wall and, right behind it, a box; the bullet makes 0.4 m a step, so one step crosses both.</summary>
    [Theory]
    [InlineData(true, new[] { "Bullet>Wall:trigger" })]
    [InlineData(false, new[] { "Bullet>Wall:trigger", "Bullet>Behind:trigger" })]
    public void BulletFrozenByTheWall_DoesNotMeetWhatIsBehindIt(bool freezeAtWall, string[] expected)
    {
        var journal = new Journal();
        ForcedVelocity? bullet = null;
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Box(scene, "Wall", new Vector3(3.025f, 0f, 0f), new Vector3(0.05f, 2f, 2f));
            PhysicsScene.Box(scene, "Behind", new Vector3(3.2f, 0f, 0f), new Vector3(0.3f, 2f, 2f));
            bullet = PhysicsScene.Bullet(scene, "Bullet", new Vector3(0.1f, 0f, 0f), new Vector3(20f, 0f, 0f));
            bullet.LogContacts(journal, (log, other) =>
            {
                if (freezeAtWall && other.SceneObject.Name == "Wall")
                    log.GetComponent<ForcedVelocity>()!.Freeze();
            });
        });

        world.Seconds(0.5);

        Assert.Equal(expected, journal);
        if (freezeAtWall)
        {
            // Stopped at the face it hit, and still there.
            var x = bullet!.Transform.Position.X;
            Assert.InRange(x, 3f - 0.05f - 0.01f, 3f - 0.05f + 0.01f);
        }
    }
}
