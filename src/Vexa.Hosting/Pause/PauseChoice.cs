namespace Vexa.Hosting.Pause;

/// <summary>What the player picked on the pause menu this frame.</summary>
public enum PauseChoice
{
    None,
    Resume,
    Quit,
}
