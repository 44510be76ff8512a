using Vexa.Engine.Rendering;
using Vexa.Game.App;

namespace Vexa.Game.Player;

/// <summary>Turns a screen point into an aim point in the level: the first hit of a ray from the camera, or zero.</summary>
public static class RaycastManager
{
    public const float MaxDistance = 1000f;

    public static Vec3 GetPoint(Camera _camera, int lm) => throw new NotImplementedException();

    public static Vec3 GetPoint(Camera _camera, int lm, Vec3 currPos, Vec3 dif) => throw new NotImplementedException();

    public static Vec3 GetPoint(Camera _camera, int lm, Vec3 target) => throw new NotImplementedException();
}
