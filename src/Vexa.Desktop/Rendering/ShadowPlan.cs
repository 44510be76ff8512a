namespace Vexa.Desktop.Rendering;

/// <summary>How this frame's shadow map is made.</summary>
internal enum ShadowPlan
{
    /// <summary>The sun's box moved (or the cache cannot be used): every caster is drawn afresh.</summary>
    DrawAll,

    /// <summary>The still casters are drawn into the cached layer, which then becomes the map; the rest go on top.</summary>
    Rebuild,

    /// <summary>Last frame's moving casters are wiped by copying the cached layer back where they were; this frame's go on top.</summary>
    Reuse,
}
