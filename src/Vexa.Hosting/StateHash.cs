using System.Globalization;
using Vexa.Engine.Scenes;
using Vexa.Hosting.Replay;

namespace Vexa.Hosting;

/// <summary>
/// A fingerprint of what a level's play decides, for the determinism checks (<c>--state-hashes</c>): the hash of the
/// state a replay checks (<see cref="GameStateProbe"/>: every body's pose, every enemy's health, the player's health,
/// the money, the wave, the active scene and the random draws taken), bit for bit, in scene order. Two runs with the
/// same seed and input give the same hashes, in one process or in two.
/// </summary>
public static class StateHash
{
    /// <summary>One hash per game second of a headless run.</summary>
    public const int FramesPerHash = 60;

    /// <summary>The log line of the hash after <paramref name="second"/> seconds: "State at N s: HASH".</summary>
    public static string Line(int second, Scene scene) =>
        string.Create(CultureInfo.InvariantCulture, $"State at {second} s: {Of(scene):x16}");

    public static ulong Of(Scene scene) => new GameStateProbe().Capture(scene).Hash;
}
