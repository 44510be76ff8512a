using System.Numerics;

namespace Vexa.Engine.Rendering;

/// <summary>A point of a trail: where its object was and when (game time).</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
