using Raylib_cs;
using Vexa.Content.Sounds;
using Vexa.Engine.Audio;
using Vexa.Engine.Logging;

namespace Vexa.Desktop.Audio;

/// <summary>
/// Plays the synthesised sounds through Raylib's audio device. Each sound has a few voices used in turn, so that quick
/// repeats (a burst of shots) overlap instead of cutting each other off.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioPlayer, IDisposable
{
    private const int VoicesPerSound = 4;

    private readonly Dictionary<string, Sound[]> voices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> nextVoice = new(StringComparer.Ordinal);

    private RaylibAudio()
    {
    }

    public bool Enabled { get; set; } = true;

    public float MasterVolume
    {
        get;
        set
        {
            field = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            Raylib.SetMasterVolume(field);
        }
    } = 1f;

    /// <summary>Opens the audio device and loads every sound; a machine without a device gets the silent player and one warning.</summary>
    public static IAudioPlayer Open()
    {
        AlsaErrorSilencer.Install();
        // Raylib's own warning about the device would be a second line for the same news.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device: the game runs silent.");
            return new SilentAudio();
        }
        var audio = new RaylibAudio();
        foreach (var (name, samples) in SoundBank.CreateAll())
            audio.Load(name, samples);
        return audio;
    }

    public void Play(string sound, float volume = 1f)
    {
        if (!Enabled || !voices.TryGetValue(sound, out var set))
            return;
        var index = nextVoice[sound];
        nextVoice[sound] = (index + 1) % set.Length;
        Raylib.SetSoundVolume(set[index], Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(set[index]);
    }

    public void StopAll()
    {
        foreach (var set in voices.Values)
        {
            foreach (var voice in set)
                Raylib.StopSound(voice);
        }
    }

    public void Dispose()
    {
        foreach (var set in voices.Values)
        {
            for (var i = set.Length - 1; i >= 1; i--)
                Raylib.UnloadSoundAlias(set[i]);
            Raylib.UnloadSound(set[0]);
        }
        voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Load(string name, short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundBank.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            var sound = Raylib.LoadSoundFromWave(wave);
            var set = new Sound[VoicesPerSound];
            set[0] = sound;
            for (var i = 1; i < set.Length; i++)
                set[i] = Raylib.LoadSoundAlias(sound);
            voices[name] = set;
            nextVoice[name] = 0;
        }
    }
}
