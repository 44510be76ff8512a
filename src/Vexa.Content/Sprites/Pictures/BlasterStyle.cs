using Vexa.Engine.Rendering;

namespace Vexa.Content.Sprites.Pictures;

/// <summary>The colours of one blaster icon, and whether it has the long premium barrel.</summary>
internal sealed record BlasterStyle(Color Body, Color BodyLight, Color BodyDeep, Color Accent, Color Cell, bool LongBarrel);
