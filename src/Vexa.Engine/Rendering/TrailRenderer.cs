using Vexa.Engine.Core;
using System.Numerics;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Rendering;

/// <summary>
/// A ribbon of the positions its object passed through in the last <see cref="Lifetime"/> seconds: the streak behind a
/// bullet. Points are taken once per frame when the object has moved at least <see cref="MinDistance"/>; the ribbon
/// narrows from <see cref="Width"/> and fades from <see cref="StartColor"/> to <see cref="EndColor"/> along its age.
/// </summary>
public sealed class TrailRenderer : Component, ISlotted
{
    /// <summary>Place in its registry while enabled.</summary>
    [NotCopied] private int slot = -1;

    int ISlotted.Slot
    {
        get => slot;
        set => slot = value;
    }

    public float Lifetime = 0.25f;
    public float Width = 0.12f;
    public float MinDistance = 0.05f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0);

    [NotCopied] private TrailPoint[] points = new TrailPoint[32];
    [NotCopied] private int start;
    [NotCopied] private int count;
    [NotCopied] private double now;

    /// <summary>Number of points in the ribbon.</summary>
    public int PointCount => count;

    /// <summary>Point <paramref name="index"/>, 0 the oldest.</summary>
    public TrailPoint GetPoint(int index) => points[(start + index) % points.Length];

    /// <summary>Age of a point in seconds at the last update.</summary>
    public float AgeOf(in TrailPoint point) => (float)(now - point.Time);

    protected internal override void OnEnable()
    {
        Scene?.Effects.Register(this);
        count = 0;
        start = 0;
    }

    protected internal override void OnDisable() => Scene?.Effects.Unregister(this);

    internal void Simulate(double time)
    {
        now = time;
        while (count > 0 && now - points[start].Time > Lifetime)
        {
            start = (start + 1) % points.Length;
            count--;
        }
        var position = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(GetPoint(count - 1).Position, position) < MinDistance * MinDistance)
            return;
        if (count == points.Length)
        {
            var grown = new TrailPoint[points.Length * 2];
            for (var i = 0; i < count; i++)
                grown[i] = GetPoint(i);
            points = grown;
            start = 0;
        }
        points[(start + count) % points.Length] = new TrailPoint(position, time);
        count++;
    }
}
