using Vexa.Game.App;

namespace Vexa.Game.Enemies;

/// <summary>On the enemy's animated model: the fight animation's blow event calls <see cref="HitSimple"/>.</summary>
public sealed class EnemyAnim : Elements
{
    public EnemyModel? em;

    public void HitSimple() => throw new NotImplementedException();
}
