using Vexa.Engine.Core;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Rendering;

/// <summary>The sun: a directional light shining along its object's forward axis, with the scene's ambient light.</summary>
public sealed class Light : Component, ISlotted
{
    /// <summary>Place in its registry while enabled.</summary>
    [NotCopied] private int slot = -1;

    int ISlotted.Slot
    {
        get => slot;
        set => slot = value;
    }

    public Color Color = new(1f, 0.96f, 0.9f);

    public float Intensity = 1f;

    public Color Ambient = new(0.45f, 0.5f, 0.6f);

    public bool CastShadows = true;

    protected internal override void OnEnable() => Scene?.Rendering.Register(this);

    protected internal override void OnDisable() => Scene?.Rendering.Unregister(this);
}
