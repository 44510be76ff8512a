using System.Diagnostics.CodeAnalysis;

namespace Vexa.Engine.Core;

/// <summary>
/// The clocks of one runtime. The game clock and the real clock both advance once per frame, before anything runs;
/// a headless run feeds them a simulated 1/60 s so that every run repeats exactly. While the game is paused neither moves.
/// </summary>
public sealed class Time
{
    /// <summary>Length of one physics step in seconds; the physics world always steps by exactly this much.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the game clock accepts; a longer hitch (a debugger stop, a dragged window) is clipped to this.</summary>
    public const float MaxFrame = 0.1f;

    /// <summary>Seconds of game time this frame covers.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time this frame covers (not clipped).</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Length of a physics step in seconds (<see cref="FixedStep"/>).</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read beside the frame's other clock values, through the instance components hold (Time.FixedDeltaTime).")]
    public float FixedDeltaTime => FixedStep;

    /// <summary>Game time since the runtime started, in seconds.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real time since the runtime started, in seconds; in a headless run it advances with the simulated frames.</summary>
    public double RealTime { get; private set; }

    /// <summary>Number of the frame being run; 0 before the first frame.</summary>
    public long Frame { get; private set; }

    /// <summary>Game time of the physics step being run (advances by <see cref="FixedStep"/> per step).</summary>
    public double PhysicsTime { get; internal set; }

    internal void BeginFrame(float gameSeconds, float realSeconds)
    {
        Frame++;
        DeltaTime = Math.Clamp(gameSeconds, 0f, MaxFrame);
        RealDeltaTime = Math.Max(0f, realSeconds);
        GameTime += DeltaTime;
        RealTime += RealDeltaTime;
    }
}
