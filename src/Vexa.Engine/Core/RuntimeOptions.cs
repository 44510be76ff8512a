using Vexa.Engine.Settings;

namespace Vexa.Engine.Core;

/// <summary>How a runtime is set up: its seed, its settings store and its screen.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Seed of every random draw.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The settings store; an in-memory one when not given.</summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>Width and height of the screen in pixels until a window reports its own.</summary>
    public System.Numerics.Vector2 ScreenSize { get; init; } = new(540, 960);
}
