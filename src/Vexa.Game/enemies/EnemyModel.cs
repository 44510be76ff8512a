using Vexa.Engine.Animation;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.Enemies;

/// <summary>An enemy's data and its reactions to damage and to the game events. Sits on the root of the enemy's
/// hierarchy; every collider of the enemy is tagged "Enemy".</summary>
public abstract class EnemyModel : Elements
{
    public int Health { get; set; }

    public int Damage { get; set; }

    public float Speed { get; set; }

    public bool CanMove { get; set; }

    /// <summary>Money paid into the level's money on death.</summary>
    public int GetMoney = 1;

    /// <summary>The coin flight made on death (carries MoveMoneyToProgress).</summary>
    public SceneObject? effectMoney;

    /// <summary>The double-payout coin flight.</summary>
    public SceneObject? x2EffectMoney;

    /// <summary>Blood effect, made at a bullet's position under the enemy.</summary>
    public SceneObject? blood;

    public Animator? animator;

    /// <summary>The normal look of the body.</summary>
    public Material[] materials = [];

    /// <summary>The hit-flash look of the body.</summary>
    public Material[] hitMaterial = [];

    /// <summary>The renderers of the body whose materials flash (one per limb).</summary>
    public MeshRenderer[] smr = [];

    /// <summary>The on-screen mark shown when the enemy notices the first shot.</summary>
    public SceneObject? attention;

    /// <summary>A point above the enemy where the mark appears.</summary>
    public SceneObject? pointForAttention;

    public SceneObject? body;

    public void SetDamage(int dmg) => throw new NotImplementedException();

    public void CheckHP() => throw new NotImplementedException();

    public void GameManager_OnShooting() => throw new NotImplementedException();
}
