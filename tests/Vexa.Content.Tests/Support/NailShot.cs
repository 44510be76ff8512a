using System.Numerics;
using Vexa.Content.Templates;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;
using Vexa.Game.Player;
using Vexa.Testing;

namespace Vexa.Content.Tests.Support;

/// <summary>
/// One killing shot at one limb of the shipped enemy, standing 6 m from the player and facing it, with a wall (tagged
/// "Ground", 0.5 m thick) some metres behind it or none, fired from the blaster's height or from above, and the body's
/// motion recorded frame by frame (60 a second) until the enemy is removed, 6 s after its death.
/// </summary>
internal sealed class NailShot : IDisposable
{
    public const float EnemyX = 6f;
    public const float WallThickness = 0.5f;

    private readonly CharacterStage stage = new();
    private readonly List<Vector3[]> poses = [];

    /// <param name="limb">The limb aimed at (its collider's centre), by name.</param>
    /// <param name="wallBehind">Metres from the enemy to the wall's face; 0 for no wall.</param>
    /// <param name="muzzleHeight">Height of the muzzle above the floor, at the player.</param>
    /// <param name="health">The enemy's hit points.</param>
    /// <param name="damage">The bullet's damage.</param>
    public NailShot(string limb, float wallBehind, float muzzleHeight = 1.3f, int health = 1, int damage = 1)
    {
        WallFace = EnemyX + wallBehind;
        Host = stage.Open((_, scene) =>
        {
            if (wallBehind <= 0f)
                return;
            var wall = scene.CreateObject("Wall");
            wall.Tag = "Ground";
            wall.Transform.Position = new Vector3(WallFace + WallThickness / 2f, 1.5f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(WallThickness, 3f, 8f);
        });
        Enemy = stage.Place(EnemyTemplate.Create(health: health), new Vector3(EnemyX, 0f, 0f)).GetComponent<EnemyController>()!;
        Limbs = Enemy.rigidbodies;
        Host.Seconds(0.5);

        var target = Limbs.Single(b => b.SceneObject.Name == limb).GetComponent<Collider>()!;
        var aim = target.Transform.TransformPoint(target.Center);
        var muzzle = new Vector3(0f, muzzleHeight, 0f);
        var template = PlayerTemplates.Bullet(0, 0, "#FFE066", trail: null, damage: damage);
        Bullet = Host.Scene.Instantiate(template, muzzle, Transform.LookRotation(aim - muzzle, Vector3.UnitY)).GetComponent<BulletModel>()!;
        Bullet.toPos = aim;
        Bullet.force = aim - muzzle;
        BulletBody = Bullet.rb!;

        for (var frame = 0; frame < 12 * 60 && Enemy.IsPresent(); frame++)
        {
            Host.Frames(1);
            if (DeathFrame < 0 && Enemy.Health <= 0)
                DeathFrame = frame;
            if (!Enemy.IsPresent())
                break;
            poses.Add([.. Limbs.Select(b => b.Transform.Position)]);
            if (Limbs.All(b => b.IsSleeping))
                SleepFrame = SleepFrame < 0 ? frame : SleepFrame;
            else
                SleepFrame = -1;
            var frozen = Bullet.IsPresent() && BulletBody.Constraints == RigidbodyConstraints.FreezeAll;
            if (NailFrame < 0 && frozen)
                NailFrame = frame;
            if (frozen)
            {
                NailedTo = Bullet.SceneObject.Parent;
                BulletAtRest = Bullet.Transform.Position;
                Carry = Bullet.SceneObject.GetComponent<BallJoint>();
                if (Carry?.ConnectedBody is { } held && frame > NailFrame + 60)
                    HoldGap = Math.Max(HoldGap, Vector3.Distance(held.Transform.TransformPoint(Carry.ConnectedAnchor), BulletAtRest));
            }
        }
    }

    public TestHost Host { get; }

    public EnemyController Enemy { get; }

    public Rigidbody[] Limbs { get; }

    public BulletModel Bullet { get; }

    public Rigidbody BulletBody { get; }

    /// <summary>x of the wall's face toward the enemy.</summary>
    public float WallFace { get; }

    public int DeathFrame { get; private set; } = -1;

    /// <summary>First frame with the bullet frozen at ground; −1 when it never was.</summary>
    public int NailFrame { get; private set; } = -1;

    /// <summary>The frame from which every limb slept until the body was removed; −1 when it was awake at the end.</summary>
    public int SleepFrame { get; private set; } = -1;

    public SceneObject? NailedTo { get; private set; }

    public Vector3 BulletAtRest { get; private set; }

    /// <summary>The joint by which the nailed bullet holds the limb it went through; null when it holds none.</summary>
    public BallJoint? Carry { get; private set; }

    /// <summary>The farthest the nailed limb's held point came from the bullet from one second after the nail.</summary>
    public float HoldGap { get; private set; }

    /// <summary>The limb the bullet carried and nailed, by name.</summary>
    public string? Caught => Carry?.ConnectedBody?.SceneObject.Name;

    /// <summary>Frames recorded: one per frame from the shot until the enemy was removed.</summary>
    public int FrameCount => poses.Count;

    /// <summary>The first frame from which the body lies: its hips within half a metre of the floor.</summary>
    public int LyingFrame()
    {
        var hips = Array.FindIndex(Limbs, b => b.SceneObject.Name == "Hips");
        for (var i = Math.Max(0, DeathFrame); i < poses.Count; i++)
        {
            if (poses[i][hips].Y < 0.5f)
                return i;
        }
        return -1;
    }

    /// <summary>The largest movement of any limb between two frames from <paramref name="from"/> to the removal, with
    /// the limb and the frame it happened in.</summary>
    public (float Metres, string Limb, int Frame) LargestStepFrom(int from)
    {
        var worst = (0f, "", -1);
        for (var i = Math.Max(1, from); i < poses.Count; i++)
        {
            for (var l = 0; l < Limbs.Length; l++)
            {
                var step = Vector3.Distance(poses[i][l], poses[i - 1][l]);
                if (step > worst.Item1)
                    worst = (step, Limbs[l].SceneObject.Name, i);
            }
        }
        return worst;
    }

    /// <summary>The last frame in which some limb moved more than <paramref name="metres"/> since the frame before; −1
    /// when none did.</summary>
    public int LastStepOver(float metres)
    {
        for (var i = poses.Count - 1; i >= 1; i--)
        {
            for (var l = 0; l < Limbs.Length; l++)
            {
                if (Vector3.Distance(poses[i][l], poses[i - 1][l]) > metres)
                    return i;
            }
        }
        return -1;
    }

    public string StepAt(int i) => string.Join(" ", Enumerable.Range(0, Limbs.Length).Select(l => $"{Limbs[l].SceneObject.Name}:{Vector3.Distance(poses[i][l], poses[i - 1][l]) * 1000:0}@{poses[i][l].Y:0.00}"));

    public void Dispose() => Host.Dispose();
}
