using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Content.Ui;

/// <summary>
/// Takes a combo message from where the last enemy died into the band at the top of the view: it pops up over the kill,
/// and within a quarter of a second shrinks and rises into the band, clear of the fight, where it stays for the rest of
/// its life. A new message replaces the one showing, so only one is ever on screen.
/// </summary>
public sealed class ComboBand : Component
{
    /// <summary>The child that grows and shrinks (the pictures stretch over it).</summary>
    public SceneObject? body;

    /// <summary>Middle of the band, in reference pixels from the top of the view: under the money counter.</summary>
    public float bandMiddle = 170f;

    /// <summary>Size of the message in the band, against its size over the kill.</summary>
    public float bandScale = 0.55f;

    /// <summary>Seconds the message pops up over the kill before it sets off.</summary>
    public float popSeconds = 0.1f;

    /// <summary>Seconds from its first frame by which the message is in the band.</summary>
    public float arriveSeconds = 0.22f;

    /// <summary>Space kept free at the screen's edges while it is over the kill, in reference pixels.</summary>
    public float margin = 12f;

    [NotCopied] private Vector3 from;
    [NotCopied] private Vector3 to;
    [NotCopied] private float age;
    [NotCopied] private bool started;

    /// <summary>Small as it appears, a touch too big at the top of its pop, its own size when it sets off.</summary>
    private const float PopFrom = 0.5f;

    private const float PopPeak = 1.1f;

    protected override void OnFirstFrame()
    {
        ReplaceTheOneShowing();
        started = true;
        var rect = GetComponent<UiRect>();
        var screen = Scene?.Runtime.ScreenSize ?? Vector2.Zero;
        var scale = Transform.LossyScale.X;
        var half = (rect?.Size ?? Vector2.Zero) * scale * PopPeak / 2f;
        var edge = margin * scale;
        var at = Transform.Position;
        // Over the kill, but whole on the screen.
        from = new Vector3(
            Math.Clamp(at.X, half.X + edge, Math.Max(half.X + edge, screen.X - half.X - edge)),
            Math.Clamp(at.Y, half.Y + edge, Math.Max(half.Y + edge, screen.Y - half.Y - edge)),
            at.Z);
        to = new Vector3(screen.X / 2f, bandMiddle * scale, at.Z);
        Place();
    }

    protected override void OnFrame()
    {
        age += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        float size;
        if (age < popSeconds)
        {
            var pop = popSeconds > 0f ? age / popSeconds : 1f;
            size = pop < 0.6f ? PopFrom + (PopPeak - PopFrom) * EaseOut(pop / 0.6f) : PopPeak + (1f - PopPeak) * EaseOut((pop - 0.6f) / 0.4f);
            Transform.Position = from;
        }
        else
        {
            var travel = arriveSeconds > popSeconds ? Math.Clamp((age - popSeconds) / (arriveSeconds - popSeconds), 0f, 1f) : 1f;
            var eased = EaseInOut(travel);
            size = 1f + (bandScale - 1f) * eased;
            Transform.Position = Vector3.Lerp(from, to, eased);
        }
        if (body.IsPresent())
            body.Transform.LocalScale = new Vector3(size, size, 1f);
    }

    /// <summary>Only the newest message shows: one that came before this one goes at the end of this frame.</summary>
    private void ReplaceTheOneShowing()
    {
        var parent = Transform.Parent;
        if (parent is null)
            return;
        var siblings = parent.Children;
        for (var i = 0; i < siblings.Count; i++)
        {
            if (siblings[i].SceneObject.GetComponent<ComboBand>() is { started: true, IsDestroyed: false } older && older != this)
                older.SceneObject.Destroy();
        }
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t) * (1f - t);

    private static float EaseInOut(float t) => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
}
