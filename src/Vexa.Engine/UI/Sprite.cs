using Vexa.Engine.Rendering;

namespace Vexa.Engine.UI;

/// <summary>A picture of the content, by name (the window loads the picture of that name), with an optional tint that
/// multiplies the image's own colour. Two sprites are equal when they name the same picture.</summary>
public sealed record Sprite(string Name, Color? Tint = null)
{
    public bool Equals(Sprite? other) => other is not null && string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Name);

    public override string ToString() => Name;
}
