using System.Numerics;
using Vexa.Engine.Settings;

namespace Vexa.Testing;

/// <summary>How a <see cref="TestHost"/> is set up.</summary>
public sealed record TestHostOptions
{
    /// <summary>Seed of every random draw.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The settings store; a fresh in-memory one when null.</summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>The screen in pixels: the window's phone-shaped default unless a test needs another.</summary>
    public Vector2 ScreenSize { get; init; } = new(540, 960);

    /// <summary>The level the game's event hub holds as chosen, so that a level's controller does not forward to the
    /// saved one; -1 is a fresh process, which does.</summary>
    public int Level { get; init; }
}
