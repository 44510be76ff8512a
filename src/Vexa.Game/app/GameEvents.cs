namespace Vexa.Game.App;

/// <summary>The level run has started (the start button).</summary>
public delegate void StartGame();

/// <summary>The level run has ended, won or lost.</summary>
public delegate void StopGame();

/// <summary>The player fired for the first time in the level or since arriving at the current wave point.</summary>
public delegate void FirstShot();
