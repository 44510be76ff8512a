namespace Vexa.Content.Levels.Building;

/// <summary>
/// The physics layers of a level. The aim ray sees what a player would aim at — scenery, enemies, the hostage, props
/// and bonus targets — and never the invisible trigger volumes, the player itself or bullets in flight.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 1;
    public const int Enemy = 2;
    public const int Props = 3;
    public const int Bonus = 4;
    public const int Triggers = 5;
    public const int Player = 6;
    public const int Bullets = 7;
    public const int Hostage = 8;

    /// <summary>What the player's and the blaster's aim rays may hit.</summary>
    public const int AimMask = (1 << Default) | (1 << Ground) | (1 << Enemy) | (1 << Props) | (1 << Bonus) | (1 << Hostage);

    /// <summary>The level's own geometry, which the camera keeps out of and fades when it is in the way: scenery, props
    /// and bonus targets, never the characters.</summary>
    public const int LevelGeometryMask = (1 << Default) | (1 << Ground) | (1 << Props) | (1 << Bonus);
}
