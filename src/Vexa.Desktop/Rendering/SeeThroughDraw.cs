namespace Vexa.Desktop.Rendering;

/// <summary>A see-through mesh in view: its mesh slot, its instance and its squared distance from the eye, by which the
/// see-through meshes are drawn far to near.</summary>
internal readonly record struct SeeThroughDraw(int Slot, InstanceData Data, float Distance);
