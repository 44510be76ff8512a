namespace Vexa.Game.Player;

/// <summary>How a bullet meets a shield: a simple bullet is stopped, a piercing one passes with no damage left.</summary>
public enum BulletType
{
    Simple = 0,
    Piercing = 1,
}
