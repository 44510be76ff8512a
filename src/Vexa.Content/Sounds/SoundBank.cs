namespace Vexa.Content.Sounds;

/// <summary>
/// The game's sounds, synthesised by code at start-up: 16-bit mono PCM at <see cref="SampleRate"/>. Nothing is read
/// from disk, and the same build always makes the same samples.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 44100;

    /// <summary>The names the game plays sounds by.</summary>
    public static IReadOnlyList<string> Names { get; } = ["shot", "hit", "kill", "nail", "coin", "click", "win", "lose"];

    /// <summary>Every sound, by name.</summary>
    public static IReadOnlyDictionary<string, short[]> CreateAll() =>
        Names.ToDictionary(name => name, Create, StringComparer.Ordinal);

    /// <summary>One sound by name.</summary>
    /// <exception cref="ArgumentException">The name is not one of <see cref="Names"/>.</exception>
    public static short[] Create(string name) => name switch
    {
        "shot" => Shot(),
        "hit" => Hit(),
        "kill" => Kill(),
        "nail" => Nail(),
        "coin" => Coin(),
        "click" => Click(),
        "win" => Win(),
        "lose" => Lose(),
        _ => throw new ArgumentException($"There is no sound named '{name}'.", nameof(name)),
    };

    // A soft "pew": a noise puff that darkens quickly over a falling square, like air pushed out of a barrel.
    private static short[] Shot() => new SoundSynth(0.18f, seed: 11)
        .Noise(0, 0.16f, 7000, 700, 0.9f, decay: 0.035f)
        .Tone(0, 0.16f, 880, 180, Waveform.Square, 0.35f, decay: 0.05f)
        .Tone(0, 0.1f, 220, 90, Waveform.Sine, 0.5f, decay: 0.04f)
        .ToPcm(0.7f);

    // A body blow: a low sine thump with a muffled knock on top.
    private static short[] Hit() => new SoundSynth(0.16f, seed: 23)
        .Tone(0, 0.16f, 160, 55, Waveform.Sine, 1f, decay: 0.06f)
        .Noise(0, 0.05f, 1800, 400, 0.5f, decay: 0.015f)
        .ToPcm(0.75f);

    // Heavier than a hit, with a falling, rubbery squeak that tells the player the enemy is done.
    private static short[] Kill() => new SoundSynth(0.34f, seed: 37)
        .Tone(0, 0.22f, 130, 42, Waveform.Sine, 1f, decay: 0.09f)
        .Noise(0, 0.08f, 2500, 300, 0.6f, decay: 0.025f)
        .Tone(0.03f, 0.3f, 720, 190, Waveform.Triangle, 0.45f, attack: 0.01f, decay: 0.12f)
        .ToPcm(0.8f);

    // Wood struck by a bolt: a sharp click and two inharmonic partials that ring briefly.
    private static short[] Nail() => new SoundSynth(0.3f, seed: 41)
        .Noise(0, 0.03f, 9000, 3000, 0.7f, attack: 0.0005f, decay: 0.008f)
        .Tone(0, 0.28f, 1240, 1180, Waveform.Sine, 0.45f, attack: 0.001f, decay: 0.06f)
        .Tone(0, 0.28f, 1913, 1850, Waveform.Sine, 0.3f, attack: 0.001f, decay: 0.04f)
        .Tone(0, 0.12f, 300, 160, Waveform.Sine, 0.5f, attack: 0.001f, decay: 0.03f)
        .ToPcm(0.7f);

    // Two bright notes a fourth apart (B5, E6): the money sound.
    private static short[] Coin() => new SoundSynth(0.36f, seed: 53)
        .Tone(0, 0.08f, 987.8f, 987.8f, Waveform.Square, 0.35f, attack: 0.002f, decay: 0.2f)
        .Tone(0, 0.08f, 987.8f, 987.8f, Waveform.Sine, 0.4f, attack: 0.002f, decay: 0.2f)
        .Tone(0.075f, 0.28f, 1318.5f, 1318.5f, Waveform.Square, 0.35f, attack: 0.002f, decay: 0.12f)
        .Tone(0.075f, 0.28f, 1318.5f, 1318.5f, Waveform.Sine, 0.4f, attack: 0.002f, decay: 0.12f)
        .ToPcm(0.6f);

    // A short, soft tick for buttons.
    private static short[] Click() => new SoundSynth(0.05f, seed: 67)
        .Tone(0, 0.045f, 1900, 1400, Waveform.Sine, 0.8f, attack: 0.001f, decay: 0.012f)
        .Noise(0, 0.012f, 6000, 4000, 0.25f, attack: 0.0005f, decay: 0.004f)
        .ToPcm(0.5f);

    // A rising major arpeggio (C5 E5 G5 C6), the last note held, over a soft fifth below.
    private static short[] Win()
    {
        var synth = new SoundSynth(1.0f, seed: 71);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.11f;
            var length = i == notes.Length - 1 ? 0.85f : 0.2f;
            var decay = i == notes.Length - 1 ? 0.35f : 0.12f;
            synth.Tone(start, length, notes[i], notes[i], Waveform.Triangle, 0.6f, attack: 0.006f, decay: decay);
            synth.Tone(start, length, notes[i] * 2, notes[i] * 2, Waveform.Sine, 0.15f, attack: 0.006f, decay: decay * 0.6f);
        }
        synth.Tone(0.33f, 0.65f, 392f, 392f, Waveform.Sine, 0.3f, attack: 0.02f, decay: 0.3f);
        return synth.ToPcm(0.7f);
    }

    // A falling line (G4 E4 C4) that sags at the end: the sound of losing.
    private static short[] Lose()
    {
        var synth = new SoundSynth(1.05f, seed: 89);
        synth.Tone(0, 0.24f, 392f, 392f, Waveform.Triangle, 0.6f, attack: 0.01f, decay: 0.2f);
        synth.Tone(0.22f, 0.24f, 329.6f, 329.6f, Waveform.Triangle, 0.6f, attack: 0.01f, decay: 0.2f);
        synth.Tone(0.44f, 0.6f, 261.6f, 196f, Waveform.Triangle, 0.65f, attack: 0.01f, decay: 0.3f);
        synth.Tone(0.44f, 0.6f, 130.8f, 98f, Waveform.Sine, 0.35f, attack: 0.02f, decay: 0.3f);
        return synth.ToPcm(0.7f);
    }
}
