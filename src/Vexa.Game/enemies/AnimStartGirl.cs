namespace Vexa.Game.Enemies;

/// <summary>The hostage's starting pose.</summary>
public enum AnimStartGirl
{
    Nothing = 0,
    Sit = 1,
    Cry = 2,
}
