using System.Numerics;

namespace Vexa.Engine.Rendering;

/// <summary>A diagnostic line, drawn only with the frame-statistics overlay; it lives until <see cref="Until"/> (game time).</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, double Until);
