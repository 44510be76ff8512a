using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Content.Ui;

/// <summary>
/// Lifts a UI message that appears at a point of the fight (a combo message over the enemy that died) clear of that
/// point and keeps it whole on the screen, so it praises the kill without hiding the next target.
/// </summary>
public sealed class KeepInView : Component
{
    /// <summary>How far above its point the message sits, in reference pixels.</summary>
    public float lift = 110f;

    /// <summary>Space kept free at the screen's edges, in reference pixels.</summary>
    public float margin = 12f;

    /// <summary>How far the message's own animation carries it further up, in reference pixels.</summary>
    public float rise = 80f;

    protected override void OnFirstFrame()
    {
        var rect = GetComponent<UiRect>();
        if (rect is null || Scene is null)
            return;
        var scale = Transform.LossyScale.X;
        var screen = Scene.Runtime.ScreenSize;
        var half = rect.Size * scale / 2f;
        var edge = margin * scale;
        var position = Transform.Position;
        position.Y -= lift * scale;
        position.X = Math.Clamp(position.X, half.X + edge, Math.Max(half.X + edge, screen.X - half.X - edge));
        var top = half.Y + edge + rise * scale;
        position.Y = Math.Clamp(position.Y, top, Math.Max(top, screen.Y - half.Y - edge));
        Transform.Position = new Vector3(position.X, position.Y, Transform.Position.Z);
    }
}
