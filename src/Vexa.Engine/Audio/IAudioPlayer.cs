namespace Vexa.Engine.Audio;

/// <summary>
/// Plays the game's sounds by name ("shot", "hit", "kill", "nail", "coin", "click", "win", "lose").
/// The window gives a real player; headless runs and machines without an audio device use <see cref="SilentAudio"/>.
/// </summary>
public interface IAudioPlayer
{
    /// <summary>Whether sounds are played at all (the player's sound switch).</summary>
    bool Enabled { get; set; }

    /// <summary>Loudness of everything played, 0 (silent) to 1 (as made): the player's master volume.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts the sound once; an unknown name plays nothing.</summary>
    void Play(string sound, float volume = 1f);

    /// <summary>Stops every sound that is playing now (the game was paused); later ones play as usual.</summary>
    void StopAll();
}
