/*
 * Checks how a screen position becomes a world point and how the aim marker trails the pointer.
 * The GetPoint forms take a given screen point, the pointer, or the pointer less an offset; the
 * ray is filtered by a layer mask, and a miss gives the zero vector, so zero doubles as "nothing
 * hit". Tests that aim by the pointer place it first and run a frame before they cast. The marker
 * tests instead advance frames and follow MoveAim's position together with the model's Scope.
 */
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Game.App;
using Vexa.Game.Player;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Player;

/// <summary>The aim ray from the camera through a screen point, and the on-screen aim marker.</summary>
public class AimTests
{
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>A box straight ahead of the camera (through the screen's centre) at some distance and layer, and a
    /// mask: whether the ray finds it.</summary>
    [Theory]
    [InlineData(20f, 0, ~0, true)]
    [InlineData(20f, 3, 1 << 3, true)]
    [InlineData(20f, 3, 1 << 0, false)]
    [InlineData(20f, 3, ~(1 << 3), false)]
    [InlineData(990f, 0, ~0, true)]
    [InlineData(1010f, 0, ~0, false)]
    public void Ray_FindsOnlyColliders_OnTheMasksLayers_Within1000Units(float distance, int layer, int mask, bool hits)
    {
        using var rig = new PlayerRig(new PlayerRigOptions { Wall = false, Floor = false });
        var camera = rig.World.Game.Camera;
        var ahead = camera.Transform.Forward;
        // The box is 10 deep and centred 5 beyond distance, so its near face sits about distance
        // away: 990 is within the ray's reach and 1010 is not.
        rig.AddBox("Target", camera.Transform.Position + ahead * (distance + 5f), new Vector3(10, 10, 10), layer: layer);
        rig.Frames(1);

        var point = RaycastManager.GetPoint(camera, mask, new Vec3(Centre.X, Centre.Y, 0));

        if (!hits)
        {
            Assert.Equal(Vec3.zero, point);
            return;
        }
        // The box is not turned to face the camera, so a tilted ray may meet it slightly before
        // distance; the upper bound is the box's centre. For 20 this accepts 19.5 to 25.
        var along = Vector3.Dot((Vector3)point - camera.Transform.Position, ahead);
        Assert.InRange(along, distance - 0.5f, distance + 5f);
    }

    [Fact]
    public void Ray_OverEmptySky_GivesTheZeroVector()
    {
        using var rig = new PlayerRig();
        rig.HoldAt(new Vector2(270, 5));
        rig.Frames(1);

        Assert.Equal(Vec3.zero, RaycastManager.GetPoint(rig.World.Game.Camera, ~0));
    }

    [Fact]
    public void PointerForms_AimUnderThePointer_OrUnderThePointerLessTheOffset()
    {
        using var rig = new PlayerRig();
        rig.HoldAt(new Vector2(300, 500));
        rig.Frames(1);
        var camera = rig.World.Game.Camera;

        var underPointer = RaycastManager.GetPoint(camera, ~0);
        // The pointer (300, 500) less the offset (30, 20) is (270, 480). The third argument and
        // the offset's z are 999 to show that neither influences the result.
        var shifted = RaycastManager.GetPoint(camera, ~0, new Vec3(999, 999, 0), new Vec3(30, 20, 999));

        Assert.Equal(RaycastManager.GetPoint(camera, ~0, new Vec3(300, 500, 0)), underPointer);
        Assert.Equal(RaycastManager.GetPoint(camera, ~0, new Vec3(270, 480, 0)), shifted);
        // Two misses would both be the zero vector and so equal; this rules that out.
        Assert.NotEqual(underPointer, shifted);
        var expected = camera.ScreenPointToRay(new Vector3(270, 480, 0));
        // For unit vectors the length of the cross product is the sine of the angle between them,
        // so the hit must lie on the expected ray's line to within about 0.0001 radians.
        Assert.True(Vector3.Cross(expected.Direction, Vector3.Normalize((Vector3)shifted - expected.Origin)).Length() < 1e-4f);
    }

    [Fact]
    public void ScreenPointForm_LeavesARedDiagnosticLineToTheHit_AndTheOthersNone()
    {
        using var rig = new PlayerRig();
        rig.HoldAt(Centre);
        rig.Frames(1);
        var camera = rig.World.Game.Camera;
        var lines = rig.Scene.Rendering.DebugLines;

        RaycastManager.GetPoint(camera, ~0);
        RaycastManager.GetPoint(camera, ~0, Vec3.zero, Vec3.zero);
        // A screen-point cast that hits nothing leaves no line either, so a line needs both this
        // form and a hit.
        RaycastManager.GetPoint(camera, ~0, new Vec3(270, 5, 0));
        Assert.Empty(lines);

        var point = RaycastManager.GetPoint(camera, ~0, new Vec3(Centre.X, Centre.Y, 0));

        var line = Assert.Single(lines);
        Assert.Equal(camera.Transform.Position, line.From);
        Assert.Equal((Vector3)point, line.To);
        Assert.Equal(new Color(1, 0, 0), line.Color);
    }

    [Fact]
    public void EmptyCamera_GivesTheZeroVector()
    {
        using var rig = new PlayerRig();
        rig.Frames(1);
        var camera = rig.World.Game.Camera;
        // The variable still refers to the destroyed camera, so GetPoint has to notice more than a
        // plain null, which the last assertion covers.
        camera.SceneObject.Destroy();

        Assert.Equal(Vec3.zero, RaycastManager.GetPoint(camera, ~0, new Vec3(Centre.X, Centre.Y, 0)));
        Assert.Equal(Vec3.zero, RaycastManager.GetPoint(null, ~0));
    }

    /// <summary>Marker at (100, 100), pointer held at (100, 300): its position after each held frame by speed.</summary>
    [Theory]
    [InlineData(40f, new[] { 140f, 180f, 220f, 260f, 300f, 300f })]
    [InlineData(150f, new[] { 250f, 300f, 300f })]
    [InlineData(0f, new[] { 100f, 100f, 100f })]
    public void AimMarker_StepsTowardTheHeldPointerByAtMostItsSpeed_WhileScopeFollowsThePointer(float speed, float[] ys)
    {
        MoveAim marker = null!;
        using var rig = new PlayerRig(build: (r, _) => marker = AddMarker(r, speed));
        rig.Frames(2);
        Assert.Equal(new Vec3(7, 8, 0), rig.World.Game.Model.Scope);

        rig.HoldAt(new Vector2(100, 300));
        // Speed is a step per frame: at 150 the marker goes from 100 to 250, and the remaining 50
        // is shorter than a step, so it stops on 300 without overshooting. Scope is on the pointer
        // from the first held frame, even at speed 0.
        foreach (var y in ys)
        {
            rig.Frames(1);
            Assert.Equal(new Vec3(100, y, 0), (Vec3)marker.Transform.Position);
            Assert.Equal(new Vec3(100, 300, 0), rig.World.Game.Model.Scope);
        }

        rig.Release();
        rig.Frames(3);
        Assert.Equal(new Vec3(100, ys[^1], 0), (Vec3)marker.Transform.Position);
        Assert.Equal(new Vec3(100, 300, 0), rig.World.Game.Model.Scope);
    }

    [Fact]
    public void AimMarker_StaysPut_WhileThePointerIsUp()
    {
        MoveAim marker = null!;
        using var rig = new PlayerRig(build: (r, _) => marker = AddMarker(r, 40f));
        rig.World.Runtime.Pointer.SetRaw(new Vector2(400, 400), held: false);

        rig.Frames(10);

        Assert.Equal(new Vec3(100, 100, 0), (Vec3)marker.Transform.Position);
        Assert.Equal(new Vec3(7, 8, 0), rig.World.Game.Model.Scope);
    }

    private static MoveAim AddMarker(PlayerRig rig, float speed)
    {
        var marker = rig.Scene.CreateObject("Aim", rig.World.Game.Canvas);
        marker.Transform.Position = new Vector3(100, 100, 0);
        var aim = marker.AddComponent<MoveAim>();
        aim.speed = speed;
        // No marker or pointer position in these tests equals this, so a Scope of (7, 8, 0) points
        // to target as its source.
        aim.target = new Vec3(7, 8, 0);
        return aim;
    }
}
