using Vexa.Engine.Audio;

namespace Vexa.Game.Tests.Support;

/// <summary>Plays nothing and keeps the names of the sounds asked for, in order.</summary>
internal sealed class RecordingAudio : IAudioPlayer
{
    private readonly List<string> played = [];

    public bool Enabled { get; set; } = true;

    public float MasterVolume { get; set; } = 1f;

    public IReadOnlyList<string> Played => played;

    public void Play(string sound, float volume = 1f) => played.Add(sound);

    public void StopAll()
    {
    }

    public void Clear() => played.Clear();
}
