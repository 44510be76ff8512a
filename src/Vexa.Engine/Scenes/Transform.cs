using System.Numerics;

namespace Vexa.Engine.Scenes;

/// <summary>
/// Where a scene object is: its pose relative to its parent (local) and in the world. World values are worked out
/// lazily and cached until the object or one of its ancestors moves. Forward is local +Z, up is local +Y.
/// UI objects use the same transform with positions in screen pixels.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    // The world pose at the end of the last two physics steps, for drawing between steps (see DrawMatrix).
    private Vector3 stepPosition;
    private Quaternion stepRotation = Quaternion.Identity;
    private Vector3 previousStepPosition;
    private Quaternion previousStepRotation = Quaternion.Identity;
    private int stepVersion = -1;
    private bool hasPreviousStep;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent's transform, or null for a top-level object.</summary>
    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    /// <summary>Bumped whenever the world pose of this transform may have changed; lets caches (physics, UI) skip work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = Guard(value, localPosition);
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = GuardRotation(value, localRotation);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = Guard(value, localScale);
            MarkDirty();
        }
    }

    /// <summary>Local-to-world matrix (row vectors: <c>world = local * LocalToWorld</c>).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return world;
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return world.Translation;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = Parent is null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>The world scale, ignoring any skew that non-uniform scales under rotations produce.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>, keeping <paramref name="worldUp"/> up.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(worldPoint, inverse) : worldPoint - Position;

    /// <summary>
    /// The matrix to draw the object with, <paramref name="alpha"/> of the way from the pose it had at the end of the
    /// previous physics step to the pose it had at the end of the last one (0 to 1: how far the frame has come towards
    /// the next step). Physics steps 50 times a second and the display refreshes at its own rate, so motion made in
    /// physics steps (flying bullets, falling bodies, walking enemies) would otherwise stand still in the frames that
    /// hold no step. An object whose own pose changed since the last step (a frame's code, an animator) is drawn at that
    /// pose, relative to how its parent is drawn.
    /// </summary>
    public Matrix4x4 DrawMatrix(float alpha)
    {
        if (!hasPreviousStep || alpha >= 1f)
            return LocalToWorld;
        if (stepVersion != Version)
            return Parent is null ? LocalToWorld : LocalMatrix * Parent.DrawMatrix(alpha);
        var t = Math.Clamp(alpha, 0f, 1f);
        var position = Vector3.Lerp(previousStepPosition, stepPosition, t);
        var rotation = Quaternion.Slerp(previousStepRotation, stepRotation, t);
        return Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    /// <summary>Local-to-parent matrix (row vectors).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Records the world pose at the end of a physics step, keeping the one before for <see cref="DrawMatrix"/>.</summary>
    internal void CaptureStepPose()
    {
        if (stepVersion == Version)
        {
            // Still since the last step: nothing to draw between.
            previousStepPosition = stepPosition;
            previousStepRotation = stepRotation;
        }
        else
        {
            var hadStep = stepVersion >= 0;
            previousStepPosition = hadStep ? stepPosition : Position;
            previousStepRotation = hadStep ? stepRotation : Rotation;
            stepPosition = Position;
            stepRotation = Rotation;
            stepVersion = Version;
        }
        hasPreviousStep = true;
        for (var i = 0; i < children.Count; i++)
            children[i].CaptureStepPose();
    }

    /// <summary>
    /// The rotation whose forward (+Z) is <paramref name="forward"/> and whose up lies in the plane of forward and
    /// <paramref name="up"/>. A forward parallel to up falls back to another up so that the result stays finite.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
            r = Vector3.Cross(MathF.Abs(f.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: top level). With <paramref name="keepWorldPose"/>
    /// the world position and rotation stay as they are; otherwise the local values stay.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true) => SceneObject.SetParent(parent?.SceneObject, keepWorldPose);

    internal void AttachTo(Transform? parent, bool keepWorldPose)
    {
        if (!keepWorldPose)
        {
            Parent?.RemoveChild(this);
            Parent = parent;
            parent?.children.Add(this);
            MarkDirty();
            return;
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.RemoveChild(this);
        Parent = parent;
        parent?.children.Add(this);
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(scale.X, parentScale.X),
                SafeDivide(scale.Y, parentScale.Y),
                SafeDivide(scale.Z, parentScale.Z));
        }
        MarkDirty();
    }

    internal void Detach()
    {
        Parent?.RemoveChild(this);
        Parent = null;
        MarkDirty();
    }

    // A destroyed parent lets go of its children last to first, so the search starts at the end: each one is found at
    // once and nothing shifts, where a search from the front made that walk quadratic in the number of children.
    private void RemoveChild(Transform child)
    {
        var index = children.LastIndexOf(child);
        if (index >= 0)
            children.RemoveAt(index);
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        if (worldDirty)
        {
            Version++;
            return;
        }
        worldDirty = true;
        Version++;
        for (var i = 0; i < children.Count; i++)
            children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty)
            return;
        var local = LocalMatrix;
        if (Parent is null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            world = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    // NaN spreads silently through physics and drawing; refuse it at the door and keep the last good value.
    private static Vector3 Guard(Vector3 value, Vector3 previous) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) ? value : previous;

    private static Quaternion GuardRotation(Quaternion value, Quaternion previous)
    {
        if (!(float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W)))
            return previous;
        var lengthSquared = value.LengthSquared();
        return lengthSquared < 1e-12f ? previous : Quaternion.Normalize(value);
    }
}
