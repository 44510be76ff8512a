using Vexa.Engine.Core;
using System.Numerics;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z) axis. Its matrices are the ones the window draws with,
/// so a screen point turned into a ray here hits what is drawn under that point. Screen points are in window pixels,
/// origin top left, y down, like the pointer.
/// </summary>
public sealed class Camera : Component, ISlotted
{
    /// <summary>Place in its registry while enabled.</summary>
    [NotCopied] private int slot = -1;

    int ISlotted.Slot
    {
        get => slot;
        set => slot = value;
    }

    /// <summary>The tag that marks the main camera when a scene has several.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float Near = 0.1f;

    public float Far = 500f;

    /// <summary>Colour of the sky behind everything.</summary>
    public Color ClearColor = new(0.55f, 0.75f, 0.95f);

    /// <summary>The screen size the projections use: the runtime's screen.</summary>
    public Vector2 ScreenSize => Scene?.Runtime.ScreenSize ?? new Vector2(540, 960);

    public float Aspect => ScreenSize.Y <= 0 ? 1f : ScreenSize.X / ScreenSize.Y;

    /// <summary>World to view (row vectors), right handed: the view looks down −Z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAt(position, position + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>View to clip (row vectors), with OpenGL's depth range of −1 to 1.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            var range = Near - Far;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (Far + Near) / range, -1,
                0, 0, 2 * Far * Near / range, 0);
        }
    }

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>Where a world point appears on screen: x and y in pixels, z its distance in front of the camera
    /// (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        var depth = clip.W;
        if (MathF.Abs(clip.W) < 1e-8f)
            clip.W = 1e-8f;
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        var size = ScreenSize;
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (1f - ndcY) * 0.5f * size.Y, depth);
    }

    /// <summary>The ray from the near plane through a screen point (pixels; z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var size = ScreenSize;
        var ndcX = size.X <= 0 ? 0 : screen.X / size.X * 2f - 1f;
        var ndcY = size.Y <= 0 ? 0 : 1f - screen.Y / size.Y * 2f;
        if (!Matrix4x4.Invert(ViewProjection, out var inverse))
            return new Ray(Transform.Position, Transform.Forward);
        var near = Unproject(new Vector4(ndcX, ndcY, -1, 1), inverse);
        var far = Unproject(new Vector4(ndcX, ndcY, 1, 1), inverse);
        var direction = far - near;
        return new Ray(near, direction.LengthSquared() < 1e-12f ? Transform.Forward : Vector3.Normalize(direction));
    }

    /// <summary>The point at <paramref name="screen"/>.z units in front of the camera under a screen point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(screen);
        var forward = Transform.Forward;
        var along = Vector3.Dot(ray.Direction, forward);
        var nearDistance = Vector3.Dot(ray.Origin - Transform.Position, forward);
        return along <= 1e-6f ? ray.Origin : ray.GetPoint((screen.Z - nearDistance) / along);
    }

    protected internal override void OnEnable() => Scene?.Rendering.Register(this);

    protected internal override void OnDisable() => Scene?.Rendering.Unregister(this);

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var world = Vector4.Transform(ndc, inverse);
        return new Vector3(world.X, world.Y, world.Z) / world.W;
    }
}
