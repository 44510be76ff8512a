using System.Numerics;
using Vexa.Content.Levels;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;
using Vexa.Game.Player;
using Xunit.Abstractions;

namespace Vexa.EndToEnd.Tests.Levels;

/// <summary>
/// Every shipped level played by the autoplay: each nailed body comes to rest — from one second after its nail no limb
/// moves more than 2 cm from one frame to the next until the body is removed. A later bullet in the body is a new push:
/// the second after it does not count. Bodies that die without a nail are reported beside them (they fall off roofs,
/// collapse where a blast caught them, are knocked by other bodies): their rest is checked on the enemy's own stage.
/// </summary>
public sealed class ShippedLevelRestTests(ITestOutputHelper output)
{
    private const float RestStep = 0.02f;
    private const int OneSecond = 60;

    /// <summary>Hips sinking faster than this (metres a second) are still falling.</summary>
    private const float Falling = 1f;

    public static TheoryData<int> Levels()
    {
        var rows = new TheoryData<int>();
        for (var i = 0; i < LevelCatalog.Files.Count; i++)
            rows.Add(i);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void NailedBodies_ComeToRest(int level)
    {
        var bodies = new Dictionary<EnemyController, Body>();
        var enemies = new List<EnemyController>();
        var bullets = new List<BulletModel>();
        var alive = new HashSet<EnemyController>();
        var frame = 0;
        using var run = new LevelRun(FullRun.Seed, level, levelsToPlay: 1, stop: r =>
        {
            frame++;
            if (r.Scene is not { } scene)
                return false;
            enemies.Clear();
            scene.FindAll(enemies);
            bullets.Clear();
            scene.FindAll(bullets);
            foreach (var enemy in enemies)
            {
                // An enemy not yet brought out by its wave point has no health yet; only the ones seen alive died.
                if (enemy.Health > 0)
                {
                    alive.Add(enemy);
                    continue;
                }
                if (!alive.Contains(enemy))
                    continue;
                if (!bodies.TryGetValue(enemy, out var body))
                    bodies[enemy] = body = new Body(enemy, frame);
                body.Observe(frame, bullets);
            }
            return false;
        });

        var nailed = bodies.Values.Where(b => b.Nailed).ToList();
        Assert.NotEmpty(nailed);
        foreach (var kind in new[] { true, false })
        {
            var of = bodies.Values.Where(b => b.Nailed == kind).ToList();
            if (of.Count > 0)
            {
                var top = of.MaxBy(b => b.Worst)!;
                output.WriteLine($"level {level}: {of.Count} {(kind ? "nailed" : "lying")} bodies, largest step {top.Worst * 1000f:0} mm ({top.Name}, {top.WorstWhat})");
            }
        }
        var worst = nailed.MaxBy(b => b.Worst)!;
        Assert.True(worst.Worst <= RestStep, $"{worst.Name}: {worst.WorstWhat} moved {worst.Worst * 1000f:0} mm in one frame");
    }

    /// <summary>One killed body, watched frame by frame.</summary>
    private sealed class Body(EnemyController enemy, int died)
    {
        private readonly int deathFrame = died;
        private readonly Vector3[] last = [.. enemy.rigidbodies.Select(b => b.Transform.Position)];
        private readonly int hips = Array.FindIndex(enemy.rigidbodies, b => b.SceneObject.Name == "Hips");
        private int nailFrame = -1;
        private int lastFall = died;
        private int lastHit = -1;
        private int hits = -1;

        public string Name { get; } = enemy.SceneObject.Name;

        public bool Nailed => nailFrame >= 0;

        public float Worst { get; private set; }

        public string WorstWhat { get; private set; } = "";

        public void Observe(int frame, List<BulletModel> bullets)
        {
            if (!enemy.IsPresent())
                return;
            if (nailFrame < 0 && bullets.Any(b => b.rb is { Constraints: RigidbodyConstraints.FreezeAll }
                && b.SceneObject.Components.OfType<Joint>().Any(j => j.ConnectedBody is { } held && enemy.rigidbodies.Contains(held))))
                nailFrame = frame;
            var stuck = enemy.rigidbodies.Sum(b => b.Transform.Children.Count(c => c.SceneObject.Name.StartsWith("Stuck", StringComparison.Ordinal)));
            if (hits >= 0 && stuck > hits)
                lastHit = frame;
            hits = stuck;
            if (hips >= 0 && enemy.rigidbodies[hips].Velocity.Y < -Falling)
                lastFall = frame;
            var from = Math.Max(Nailed ? nailFrame : lastFall, lastHit) + OneSecond;
            for (var i = 0; i < last.Length; i++)
            {
                var position = enemy.rigidbodies[i].Transform.Position;
                var step = Vector3.Distance(position, last[i]);
                last[i] = position;
                if (frame > from && step > Worst)
                {
                    Worst = step;
                    WorstWhat = $"{enemy.rigidbodies[i].SceneObject.Name}, {(frame - deathFrame) / 60f:0.00} s after the death";
                }
            }
        }
    }
}
