namespace Vexa.Game.Player;

/// <summary>The concrete bullet kind; its kind of damage and shield behaviour are content values.</summary>
public sealed class SimpleBullet : BulletModel
{
    public SimpleBullet()
    {
        speed = 0.2f;
        canMove = true;
    }
}
