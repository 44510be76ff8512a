using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.Player;

/// <summary>The on-screen aim marker: trails the held pointer and writes the pointer position into the model's Scope.</summary>
public sealed class MoveAim : Elements
{
    public int lm = ~0;

    /// <summary>Largest step toward the pointer in screen pixels per frame (not scaled by frame time). Content.</summary>
    public float speed = 40f;

    /// <summary>The model's Scope until the pointer is first held. Content.</summary>
    public Vec3 target;

    /// <summary>Pointer minus marker at the last press, in pixels: the offset the offset form of the aim ray subtracts.</summary>
    private Vec3 dif;

    private Camera? cam;

    private bool warnedSpeed;

    protected override void OnFirstFrame()
    {
        WaitForModel();
        cam = Scene?.Rendering.MainCamera;
    }

    protected override void OnFrame()
    {
        var position = Pointer.Position;
        var pointer = new Vec3(position.X, position.Y, 0f);
        if (Pointer.Pressed)
            dif = pointer - (Vec3)Transform.Position;
        if (!Pointer.Held)
            return;
        var marker = Transform.Position;
        Transform.Position = MoveTowards(marker, new Vector3(pointer.x, pointer.y, marker.Z), Step());
        // Until the model registers there is nowhere to write; its waiting task puts the starting value in first.
        if (ModelIsDone())
            Model.Scope = pointer;
    }

    private void WaitForModel() => WaitFor(ModelIsDone, () => Model.Scope = target);

    private float Step()
    {
        if (float.IsFinite(speed) && speed >= 0f)
            return speed;
        if (!warnedSpeed)
        {
            warnedSpeed = true;
            GameManager.Notify($"Aim marker speed {speed} is not usable; the marker stays put", this, MsgType.Warning);
        }
        return 0f;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance < 1e-12f)
            return to;
        return from + delta / distance * maxStep;
    }
}
