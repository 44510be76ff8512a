namespace Vexa.Engine.Physics;

/// <summary>A contact that began in the last step, waiting for delivery.</summary>
/// <param name="A">The shape that found the contact (the trigger that was tested, or the lower serial of a solid pair).</param>
/// <param name="B">The other shape.</param>
/// <param name="Lambda">Fraction of <paramref name="Mover"/>'s step at which the contact began (1 for an overlap at the end).</param>
/// <param name="Mover">The swept body that is placed at the contact before delivery; null when nothing is placed.</param>
/// <param name="IsTrigger">A trigger contact (one side is a trigger) rather than a solid collision.</param>
internal readonly record struct ContactBegin(ColliderShape A, ColliderShape B, float Lambda, BodyBinding? Mover, bool IsTrigger);
