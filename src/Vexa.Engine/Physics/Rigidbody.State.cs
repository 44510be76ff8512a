using System.Numerics;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Physics;

public sealed partial class Rigidbody
{
    [NotCopied] private bool warnedInput;

    /// <summary>The body in the world while this component is part of it.</summary>
    [NotCopied] internal BodyBinding? Binding;

    /// <summary>Waiting in the world's list of bodies to create.</summary>
    [NotCopied] internal bool Queued;

    /// <summary>Force to apply at the next step, in newtons.</summary>
    [NotCopied] internal Vector3 PendingForce;

    [NotCopied] internal Vector3 PendingMoveTarget;

    [NotCopied] internal bool HasPendingMove;

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    private bool Accept(Vector3 value, string what)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
            return true;
        WarnOnce($"{what} {value}");
        return false;
    }

    private bool AcceptPositive(float value, string what)
    {
        if (float.IsFinite(value) && value > 0f)
            return true;
        WarnOnce($"{what} {value}");
        return false;
    }

    private bool AcceptNonNegative(float value, string what)
    {
        if (float.IsFinite(value) && value >= 0f)
            return true;
        WarnOnce($"{what} {value}");
        return false;
    }

    /// <summary>Bad input is usually repeated every step by the same code; one line per body is enough to find it.</summary>
    internal void WarnOnce(string what)
    {
        if (warnedInput)
            return;
        warnedInput = true;
        Log.Warning($"{this}: ignored {what} (not a usable value); further bad values for this body are ignored silently.");
    }
}
