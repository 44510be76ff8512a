using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tasks;
using Vexa.Game.App;
using Vexa.Game.UI;

namespace Vexa.Game.Enemies;

/// <summary>An enemy's data and its reactions to damage and to the game events. Sits on the root of the enemy's
/// hierarchy; every collider of the enemy is tagged "Enemy".</summary>
public abstract class EnemyModel : Elements
{
    /// <summary>How long a hit shows the hit look.</summary>
    private const float FlashSeconds = 0.1f;

    /// <summary>How long a dead body lies before its object goes.</summary>
    private const float BodyLifetimeSeconds = 6f;

    private const float FrightMinSeconds = 0.5f;
    private const float FrightMaxSeconds = 2.0f;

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

    /// <summary>The animator, or null when none is set or it has gone.</summary>
    private protected Animator? LiveAnimator => animator.IsPresent() ? animator : null;

    /// <summary>Takes <paramref name="dmg"/> from <see cref="Health"/>. It does not look for death: the caller follows it
    /// with <see cref="CheckHP"/>, and only damages an enemy whose health is above 0.</summary>
    public void SetDamage(int dmg)
    {
        GameManager.Notify($"Set {dmg} damage {SceneObject.Name}", this, MsgType.Default);
        Health -= dmg;
    }

    /// <summary>Hit feedback, and the death sequence once health is gone. Once per damage event, and only for an enemy that
    /// was alive before that damage. The enemy sounds its own wounds ("hit") and death ("kill"), whatever
    /// dealt them.</summary>
    public void CheckHP()
    {
        // Every hit restarts a flash of its own; whichever finishes first puts the normal look back.
        SetLook(hitMaterial);
        StartTask(Flash());
        if (Health > 0)
        {
            Runtime.Audio.Play("hit");
            return;
        }
        Runtime.Audio.Play("kill");
        Die();
    }

    /// <summary>The fright at the first shot of the wave (or at the wave point's release): the mark, "Fear", and the walk
    /// after a random delay. A dead enemy ignores it.</summary>
    public void GameManager_OnShooting()
    {
        if (Health <= 0)
            return;
        GameManager.Notify("Oops!", this, MsgType.Default);
        ShowAttention();
        LiveAnimator?.SetTrigger("Fear");
        StartTask(WalkAfter(Runtime.Random.Range(FrightMinSeconds, FrightMaxSeconds)));
    }

    protected override void OnEnable()
    {
        GameManager.OnShooting += GameManager_OnShooting;
        GameManager.OnStopped += GameManager_OnStopped;
    }

    protected override void OnDisable()
    {
        GameManager.OnShooting -= GameManager_OnShooting;
        GameManager.OnStopped -= GameManager_OnStopped;
    }

    private void GameManager_OnStopped() => CanMove = false;

    private void Die()
    {
        // Every enemy is the concrete one; it alone knows the bodies of its ragdoll.
        (this as EnemyController)?.EnableRagdoll();
        CanMove = false;
        GameManager.Notify("Enemy " + SceneObject.Name + " has been die", this, MsgType.Default);
        var model = App.model;
        var where = Transform.Position;
        if (model.IsPresent())
            model.CurrentMoney += GetMoney;
        FlyCoin(where);
        if (model.IsPresent())
        {
            // The place first: the combo message that the lower count may raise appears at this enemy.
            model.LastEnemyPos = where;
            model.CountEnemy -= 1;
        }
        SceneObject.Destroy(BodyLifetimeSeconds);
    }

    private void FlyCoin(Vector3 from)
    {
        var canvas = App.view?.Canvas;
        if (!effectMoney.IsPresent() || !canvas.IsPresent())
            return;
        var coin = Instantiate(effectMoney, canvas.Transform.Position, Quaternion.Identity, canvas);
        if (coin.GetComponent<MoveMoneyToProgress>() is { } flight)
            flight.from = from;
    }

    private void ShowAttention()
    {
        var canvas = App.view?.Canvas;
        var camera = Scene?.Rendering.MainCamera;
        if (!attention.IsPresent() || !pointForAttention.IsPresent() || !canvas.IsPresent() || !camera.IsPresent())
            return;
        var screen = camera.WorldToScreenPoint(pointForAttention.Transform.Position);
        Instantiate(attention, new Vector3(screen.X, screen.Y, 0f), Quaternion.Identity, canvas);
    }

    // The walk does not look at health: a body killed during the delay stays put because the walking step does.
    private IEnumerator<Wait> WalkAfter(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        LiveAnimator?.SetInteger("Random", Runtime.Random.Range(0, 10) <= 5 ? 2 : 1);
        LiveAnimator?.SetTrigger("Walk");
        CanMove = true;
    }

    private IEnumerator<Wait> Flash()
    {
        yield return Wait.ForSeconds(FlashSeconds);
        SetLook(materials);
    }

    private void SetLook(Material[] look)
    {
        foreach (var renderer in smr)
        {
            if (renderer.IsPresent())
                renderer.Materials = look;
        }
    }
}
