using System.Globalization;
using Vexa.Engine.Core;

namespace Vexa.Hosting.Replay;

/// <summary>
/// Plays a replay file into a host: before each frame the recorded pointer and screen, the recorded times for the
/// frame itself, and after each frame with a state line the check of the game's state against it. The first state
/// that differs ends the replay with <see cref="Parted"/>: one line naming the frame and what differs. Frames are read
/// from the file's bytes as they are played, one ahead.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly GameStateProbe probe = new();
    private readonly ReplayCursor stream;
    private readonly StateLine expected = new();
    private FrameSample next;
    private bool hasNext;
    private bool hasExpected;

    public ReplayPlayer(ReplayFile file)
    {
        File = file;
        stream = file.Open();
        ReadAhead();
    }

    public ReplayFile File { get; }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>State lines checked and found as recorded.</summary>
    public int StatesMatched { get; private set; }

    /// <summary>What differed from the recording at the first state that did; null while every state matched.</summary>
    public string? Parted { get; private set; }

    /// <summary>Every frame has been played, or the run parted from the recording.</summary>
    public bool Finished => Parted is not null || !hasNext;

    /// <summary>The next frame to play; false when <see cref="Finished"/>.</summary>
    public bool TryNext(out FrameSample frame)
    {
        frame = next;
        if (Finished)
            return false;
        FramesPlayed++;
        ReadAhead();
        return true;
    }

    /// <summary>The frame <see cref="TryNext"/> gives next, without taking it.</summary>
    public bool TryPeek(out FrameSample frame)
    {
        frame = next;
        return !Finished;
    }

    /// <summary>Checks the state after the frame just played, when the recording has a line for it.</summary>
    public void AfterFrame(Runtime runtime)
    {
        if (!hasExpected || expected.Frame != runtime.Time.Frame)
            return;
        hasExpected = false;
        var actual = probe.Capture(runtime);
        var difference = Compare(expected, actual, runtime);
        if (difference is null)
        {
            StatesMatched++;
            return;
        }
        Parted = string.Create(CultureInfo.InvariantCulture,
            $"the replay parts from the recording at frame {actual.Frame} ({runtime.Time.GameTime:F2} s of game time, scene {runtime.Scene.Name}): {difference}.");
    }

    /// <summary>Reads on to the next frame, keeping the state line that comes before it (the line of the frame just
    /// taken). The file was read through once already, so it holds no surprise.</summary>
    private void ReadAhead()
    {
        hasNext = false;
        while (stream.Read() is { } kind)
        {
            if (kind == ReplayRecordKind.State)
            {
                expected.CopyFrom(stream.Line);
                hasExpected = true;
            }
            else if (kind == ReplayRecordKind.Frame)
            {
                next = stream.Frame;
                hasNext = true;
                return;
            }
        }
    }
    private string? Compare(StateLine expected, StateLine actual, Runtime runtime)
    {
        if (actual.Scene != expected.Scene)
            return Differs("the active scene", $"{actual.Scene} ({runtime.Scene.Name})", $"{expected.Scene}");
        if (actual.HasModel != expected.HasModel)
            return actual.HasModel ? "the level's model is there; in the recording it is not" : "the level's model is missing; in the recording it is there";
        if (actual.Wave != expected.Wave)
            return Differs("the wave", actual.Wave, expected.Wave);
        if (actual.Money != expected.Money)
            return Differs("the money", actual.Money, expected.Money);
        if (actual.CurrentMoney != expected.CurrentMoney)
            return Differs("the level's money", actual.CurrentMoney, expected.CurrentMoney);
        if (actual.HasPlayer != expected.HasPlayer)
            return actual.HasPlayer ? "the player is there; in the recording it is not" : "the player is missing; in the recording it is there";
        if (actual.PlayerHealth != expected.PlayerHealth)
            return Differs("the player's health", actual.PlayerHealth, expected.PlayerHealth);
        for (var i = 0; i < Math.Min(actual.EnemyCount, expected.EnemyCount); i++)
        {
            if (actual.EnemyHealth(i) != expected.EnemyHealth(i))
                return Differs($"{probe.EnemyName(i)}'s health", actual.EnemyHealth(i), expected.EnemyHealth(i));
        }
        if (actual.EnemyCount != expected.EnemyCount)
        {
            return actual.EnemyCount > expected.EnemyCount
                ? Differs($"the number of enemies (the first extra: {probe.EnemyName(expected.EnemyCount)})", actual.EnemyCount, expected.EnemyCount)
                : Differs("the number of enemies", actual.EnemyCount, expected.EnemyCount);
        }
        for (var i = 0; i < Math.Min(actual.ObjectCount, expected.ObjectCount); i++)
        {
            if (actual.Fingerprint(i) != expected.Fingerprint(i))
                return PoseDiffers(i);
        }
        if (actual.ObjectCount != expected.ObjectCount)
        {
            return actual.ObjectCount > expected.ObjectCount
                ? Differs($"the number of objects with bodies (the first extra: {probe.ObjectName(expected.ObjectCount)})", actual.ObjectCount, expected.ObjectCount)
                : Differs("the number of objects with bodies", actual.ObjectCount, expected.ObjectCount);
        }
        if (actual.RandomDraws != expected.RandomDraws)
            return Differs("the random draws taken", actual.RandomDraws, expected.RandomDraws);
        if (actual.Hash != expected.Hash)
        {
            // Every value above matched and one byte of a pose fingerprint can hide a difference: say where to look.
            return string.Create(CultureInfo.InvariantCulture,
                $"a body's pose differs (the state's hash is {actual.Hash:x16}, the recording's {expected.Hash:x16}; every object's fingerprint matched)");
        }
        return null;
    }

    private string PoseDiffers(int index)
    {
        var at = probe.ObjectPosition(index);
        return string.Create(CultureInfo.InvariantCulture,
            $"{probe.ObjectName(index)}'s pose differs (in the replay it is at ({at.X:F3}, {at.Y:F3}, {at.Z:F3}))");
    }

    private static string Differs<T>(string what, T actual, T expected) =>
        string.Create(CultureInfo.InvariantCulture, $"{what} is {actual}; in the recording it is {expected}");
}
