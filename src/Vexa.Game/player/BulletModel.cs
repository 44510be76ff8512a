using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Enemies;

namespace Vexa.Game.Player;

/// <summary>A bullet in flight: flies at the aim point, wounds or kills-and-carries the first enemy it touches, nails
/// itself and what it carries to "Ground", loses the level on the hostage, and is removed after 10 s.</summary>
public abstract class BulletModel : Elements
{
    public int ID;

    public int price;

    public int damage = 1;

    public BulletType bulletType;

    public float speed = 0.2f;

    public Vec3 toPos;

    public Vec3 force;

    public bool canToGround;

    public SceneObject? pointForTrail;

    public SceneObject? trailEffect;

    public SceneObject? bulletForJoint;

    public SceneObject? smokeEffect;

    public Rigidbody? rb;

    protected bool canMove = true;

    protected bool CantToSetDamage;

    /// <summary>The visible parts, hidden when nailed. Content.</summary>
    public SceneObject[] visual = [];

    protected readonly float timeToLife = 0.6f;

    protected float tmpTimeToLife;

    protected bool isTryToJoint;

    protected EnemyModel? enemy;

    public void DestroyMe() => throw new NotImplementedException();
}
