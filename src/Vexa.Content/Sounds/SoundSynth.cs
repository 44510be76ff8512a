namespace Vexa.Content.Sounds;

/// <summary>
/// A tiny additive synthesiser: tones with a pitch glide and noise bursts with a sweeping low-pass filter are mixed
/// into one buffer, each with a quick attack and an exponential decay, then turned into 16-bit mono PCM. Noise comes
/// from a fixed-seed generator, so the same calls always give the same samples.
/// </summary>
public sealed class SoundSynth
{
    private readonly float[] buffer;
    private uint noiseState;

    /// <param name="seconds">Length of the sound.</param>
    /// <param name="sampleRate">Samples per second.</param>
    /// <param name="seed">Seed of the noise; any value but 0.</param>
    public SoundSynth(float seconds, int sampleRate = SoundBank.SampleRate, uint seed = 0x9E3779B9u)
    {
        SampleRate = sampleRate;
        buffer = new float[Math.Max(1, (int)(seconds * sampleRate))];
        noiseState = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }

    public float Seconds => buffer.Length / (float)SampleRate;

    /// <summary>Adds a tone whose pitch glides exponentially from <paramref name="startHz"/> to <paramref name="endHz"/>.</summary>
    /// <param name="start">Start in seconds.</param>
    /// <param name="duration">Length in seconds.</param>
    /// <param name="startHz">Pitch at the start.</param>
    /// <param name="endHz">Pitch at the end.</param>
    /// <param name="shape">The oscillator.</param>
    /// <param name="volume">Level before the mix is scaled.</param>
    /// <param name="attack">Seconds to rise to full level.</param>
    /// <param name="decay">Seconds for the level to fall to about a third; larger rings longer.</param>
    public SoundSynth Tone(float start, float duration, float startHz, float endHz, Waveform shape, float volume,
        float attack = 0.004f, float decay = 0.1f)
    {
        var phase = 0.0;
        Each(start, duration, (i, t) =>
        {
            var hz = startHz * Math.Pow(endHz / startHz, t / duration);
            phase += hz / SampleRate;
            buffer[i] += (float)(Oscillate(shape, phase) * volume * Envelope(t, duration, attack, decay));
        });
        return this;
    }

    /// <summary>Adds white noise through a one-pole low-pass filter whose cut-off sweeps from
    /// <paramref name="startCutoffHz"/> to <paramref name="endCutoffHz"/>.</summary>
    public SoundSynth Noise(float start, float duration, float startCutoffHz, float endCutoffHz, float volume,
        float attack = 0.002f, float decay = 0.05f)
    {
        var filtered = 0.0;
        Each(start, duration, (i, t) =>
        {
            var cutoff = startCutoffHz * Math.Pow(endCutoffHz / startCutoffHz, t / duration);
            var alpha = 1.0 - Math.Exp(-2.0 * Math.PI * cutoff / SampleRate);
            filtered += (NextNoise() - filtered) * alpha;
            buffer[i] += (float)(filtered * volume * Envelope(t, duration, attack, decay));
        });
        return this;
    }

    /// <summary>The mix as 16-bit samples, scaled so that its loudest sample reaches <paramref name="peak"/> of full scale,
    /// with a few milliseconds faded at both ends so that it never clicks.</summary>
    public short[] ToPcm(float peak = 0.8f)
    {
        var loudest = 0f;
        foreach (var sample in buffer)
            loudest = Math.Max(loudest, Math.Abs(sample));
        var gain = loudest > 1e-6f ? peak / loudest : 0f;
        var fade = Math.Min(buffer.Length / 2, SampleRate * 3 / 1000);
        var pcm = new short[buffer.Length];
        for (var i = 0; i < buffer.Length; i++)
        {
            var edge = Math.Min(1f, Math.Min(i, buffer.Length - 1 - i) / (float)Math.Max(1, fade));
            pcm[i] = (short)Math.Clamp(MathF.Round(buffer[i] * gain * edge * short.MaxValue), short.MinValue, short.MaxValue);
        }
        return pcm;
    }

    private void Each(float start, float duration, Action<int, double> write)
    {
        var first = Math.Max(0, (int)(start * SampleRate));
        var last = Math.Min(buffer.Length, (int)((start + duration) * SampleRate));
        for (var i = first; i < last; i++)
            write(i, (i - first) / (double)SampleRate);
    }

    private static double Envelope(double t, double duration, double attack, double decay)
    {
        var rise = attack <= 0 ? 1 : Math.Min(1, t / attack);
        var fall = Math.Exp(-Math.Max(0, t - attack) / Math.Max(1e-4, decay));
        // The last 10 % of a note always closes to silence, so notes may overlap without clicks.
        var tail = Math.Clamp((duration - t) / (duration * 0.1), 0, 1);
        return rise * fall * tail;
    }

    private static double Oscillate(Waveform shape, double phase)
    {
        var p = phase - Math.Floor(phase);
        return shape switch
        {
            Waveform.Sine => Math.Sin(2 * Math.PI * p),
            Waveform.Triangle => 1 - 4 * Math.Abs(p - 0.5),
            Waveform.Square => p < 0.5 ? 0.7 : -0.7,
            _ => 2 * p - 1,
        };
    }

    private double NextNoise()
    {
        // xorshift32: small, fast and the same on every machine.
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (double)uint.MaxValue * 2 - 1;
    }
}
