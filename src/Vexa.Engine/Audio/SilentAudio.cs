namespace Vexa.Engine.Audio;

/// <summary>Plays nothing; remembers what was asked for, which tests read.</summary>
public sealed class SilentAudio : IAudioPlayer
{
    public static SilentAudio Instance { get; } = new();

    public bool Enabled { get; set; } = true;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>How many sounds were asked for while enabled.</summary>
    public int PlayCount { get; private set; }

    /// <summary>How many times every sound was stopped.</summary>
    public int StopCount { get; private set; }

    public void Play(string sound, float volume = 1f)
    {
        if (Enabled)
            PlayCount++;
    }

    public void StopAll() => StopCount++;
}
