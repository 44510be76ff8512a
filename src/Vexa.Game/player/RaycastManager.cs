using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.Player;

/// <summary>
/// Turns a screen point into an aim point in the level: the first hit of a ray from the camera, or the zero vector when
/// nothing on the mask's layers lies within <see cref="MaxDistance"/>. Every call overwrites the last ray and hit, so
/// the calls are not re-entrant; everything runs on the frame-loop thread.
/// </summary>
public static class RaycastManager
{
    public const float MaxDistance = 1000f;

    private static readonly Color DiagnosticColor = new(1f, 0f, 0f);

    /// <summary>The ray of the most recent cast.</summary>
    private static Ray _ray;

    /// <summary>The hit of the most recent cast; only its point is read.</summary>
    private static RaycastHit raycastHit;

    /// <summary>The aim point under the pointer, or zero. An empty camera gives zero.</summary>
    public static Vec3 GetPoint(Camera? _camera, int lm)
    {
        if (!_camera.IsPresent())
            return Vec3.zero;
        var pointer = _camera.Pointer.Position;
        return Cast(_camera, lm, new Vector3(pointer.X, pointer.Y, 0f), drawDiagnostic: false);
    }

    /// <summary>The aim point under the pointer shifted back by <paramref name="dif"/> (x and y, in pixels), or zero.
    /// Only the z of <paramref name="currPos"/> is used.</summary>
    public static Vec3 GetPoint(Camera? _camera, int lm, Vec3 currPos, Vec3 dif)
    {
        if (!_camera.IsPresent())
            return Vec3.zero;
        var pointer = _camera.Pointer.Position;
        return Cast(_camera, lm, new Vector3(pointer.X - dif.x, pointer.Y - dif.y, currPos.z), drawDiagnostic: false);
    }

    /// <summary>The aim point under the screen point <paramref name="target"/> (pixels), or zero; a hit also leaves a
    /// red diagnostic line from the camera to the point (drawn only with the statistics overlay).</summary>
    public static Vec3 GetPoint(Camera? _camera, int lm, Vec3 target)
    {
        if (!_camera.IsPresent())
            return Vec3.zero;
        return Cast(_camera, lm, target, drawDiagnostic: true);
    }

    private static Vec3 Cast(Camera camera, int lm, Vector3 screenPoint, bool drawDiagnostic)
    {
        var scene = camera.Scene;
        if (scene is null)
            return Vec3.zero;
        _ray = camera.ScreenPointToRay(screenPoint);
        if (!scene.Physics.Raycast(_ray.Origin, _ray.Direction, MaxDistance, lm, out raycastHit))
        {
            raycastHit = default;
            return Vec3.zero;
        }
        if (drawDiagnostic)
            scene.Rendering.AddDebugLine(camera.Transform.Position, raycastHit.Point, DiagnosticColor);
        return raycastHit.Point;
    }
}
