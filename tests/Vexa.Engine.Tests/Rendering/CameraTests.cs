/*
 * Checks the camera's conversions between world and screen on a world whose screen size is set by
 * hand. One test sends a point to the screen and back, as a ray and as a world point; the other
 * fixes the directions of the axes. Screen points carry their depth in Z, which the way back
 * needs.
 */
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(540, 960, 4f, 1f, 0.5f)]
    [InlineData(540, 960, 12f, -0.5f, -3f)]
    [InlineData(1920, 1080, 7f, 2f, 2f)]
    public void WorldToScreenAndBack_RoundTrips(int width, int height, float x, float y, float z)
    {
        using var world = new TestHost();
        world.Runtime.ScreenSize = new Vector2(width, height);
        var cameraObject = world.Scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(-4, 3, 0.6f);
        cameraObject.Transform.LookAt(new Vector3(6, 0.5f, 0));
        var camera = cameraObject.AddComponent<Camera>();
        var point = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(point);
        Assert.InRange(screen.X, 0, width);
        Assert.InRange(screen.Y, 0, height);
        Assert.True(screen.Z > 0, "the point is in front of the camera");

        var ray = camera.ScreenPointToRay(screen);
        var toPoint = point - ray.Origin;
        // Projects the point onto the ray; the distance from that foot to the point is how far the
        // ray misses it, whatever the depth.
        var alongRay = Vector3.Dot(toPoint, ray.Direction);
        var offRay = Vector3.Distance(ray.GetPoint(alongRay), point);
        Assert.True(offRay < 1e-3f, $"the ray passes {offRay} from the point");
        Assert.Equal(point.X, camera.ScreenToWorldPoint(screen).X, 2);
    }

    [Fact]
    public void ScreenCorners_FollowThePointerConvention_OriginTopLeftYDown()
    {
        using var world = new TestHost();
        world.Runtime.ScreenSize = new Vector2(540, 960);
        var cameraObject = world.Scene.CreateObject("Camera");
        cameraObject.Transform.LookAt(new Vector3(0, 0, 10));
        var camera = cameraObject.AddComponent<Camera>();

        var above = camera.WorldToScreenPoint(new Vector3(0, 1, 10));
        var below = camera.WorldToScreenPoint(new Vector3(0, -1, 10));
        Assert.True(above.Y < below.Y, "up in the world is up on the screen (smaller y)");
        // A point straight ahead lands mid-screen: 540 / 2 = 270.
        Assert.Equal(270f, camera.WorldToScreenPoint(new Vector3(0, 0, 10)).X, 2);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -10)).Z < 0, "behind the camera has negative depth");
    }
}
