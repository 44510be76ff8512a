using Vexa.Engine.Scenes;

namespace Vexa.Game.Player;

/// <summary>A sensor reaching ahead of its bullet: tells it that ground lies ahead (for the double-money kill).</summary>
public sealed class ChekForGroundBullet : Component
{
    public BulletModel? bullet;
}
