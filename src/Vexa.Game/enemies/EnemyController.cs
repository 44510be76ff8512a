using Vexa.Engine.Physics;

namespace Vexa.Game.Enemies;

/// <summary>The concrete enemy: designer's starting values, the walk, the ragdoll switch and the contact with the player.</summary>
public sealed class EnemyController : EnemyModel
{
    public float _speed = 1.5f;

    public int _health = 1;

    public int _damage = 1;

    /// <summary>The bodies of the ragdoll (limbs, torso, head).</summary>
    public Rigidbody[] rigidbodies = [];

    public Rigidbody? rb;

    public void EnableRagdoll() => throw new NotImplementedException();

    public void DisableRagdoll() => throw new NotImplementedException();
}
