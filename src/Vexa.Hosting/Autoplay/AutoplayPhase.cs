namespace Vexa.Hosting.Autoplay;

/// <summary>Where the level autoplay is in the road of a level; each has one method of <see cref="LevelAutoplay"/>.</summary>
internal enum AutoplayPhase
{
    /// <summary>A new scene: looking at the title screen until the start button holds still.</summary>
    Title,

    /// <summary>Tapping the title screen's shop button (once per title screen).</summary>
    OpenShop,

    /// <summary>The shop is up: reading the prices and the money, buying the cheapest item not owned when the money
    /// reaches it, then back.</summary>
    Shop,

    /// <summary>Tapping the start button.</summary>
    Start,

    /// <summary>The player walks; the finger stays off the screen until it stands.</summary>
    Walk,

    /// <summary>The player stands at a wave point: aiming at the enemies within reach.</summary>
    Fight,

    /// <summary>The player stands at the bonus area's stop point: shooting the best multiplier.</summary>
    Bonus,

    /// <summary>The win panel is up: next, once it has settled.</summary>
    Won,

    /// <summary>The reward pop-up is up: its next, once it has settled.</summary>
    Reward,

    /// <summary>The lose panel is up: retry, once it has settled.</summary>
    Lost,

    /// <summary>A panel's button was tapped: waiting for the next scene.</summary>
    Leaving,
}
