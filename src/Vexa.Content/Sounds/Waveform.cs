namespace Vexa.Content.Sounds;

/// <summary>The oscillator shapes the synthesiser knows.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
