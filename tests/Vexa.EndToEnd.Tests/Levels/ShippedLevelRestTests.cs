using Vexa.Content.Levels;
using Vexa.Game.Enemies;
using Vexa.Game.Player;
using Vexa.Testing.Game;
using Xunit.Abstractions;

namespace Vexa.EndToEnd.Tests.Levels;

/// <summary>
/// Every shipped level played by the autoplay: each killed body comes to rest — from one second after it came to a stop
/// (its nail, or the end of its fall) no limb moves more than 2 cm from one frame to the next until the body is removed.
/// What moves a body from outside (a later bullet, a moving body, the player walking through it) is a new push and
/// the second after it does not count (<see cref="RestWatch"/>'s rule). A nail in every level, whatever the autoplay's
/// shots do, is checked on the level's own walls by the content tests.
/// </summary>
public sealed class ShippedLevelRestTests(ITestOutputHelper output)
{
    private const float RestStep = 0.02f;

    public static TheoryData<int> Levels()
    {
        var rows = new TheoryData<int>();
        for (var i = 0; i < LevelCatalog.Files.Count; i++)
            rows.Add(i);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void KilledBodies_ComeToRest(int level)
    {
        var watch = new RestWatch();
        var enemies = new List<EnemyModel>();
        var bullets = new List<BulletModel>();
        var frame = 0L;
        using var run = new LevelRun(FullRun.Seed, level, levelsToPlay: 1, stop: r =>
        {
            frame++;
            if (r.Scene is not { } scene)
                return false;
            enemies.Clear();
            scene.FindAll(enemies);
            bullets.Clear();
            scene.FindAll(bullets);
            watch.Observe(scene, enemies, bullets, frame);
            return false;
        });

        Assert.NotEmpty(watch.Bodies);
        foreach (var kind in new[] { true, false })
        {
            var of = watch.Bodies.Where(b => b.Nailed == kind).ToList();
            if (of.Count > 0)
            {
                var top = of.MaxBy(b => b.Worst)!;
                output.WriteLine($"level {level}: {of.Count} {(kind ? "nailed" : "lying")} bodies, largest step {top.Worst * 1000f:0} mm ({top.Name}, {top.WorstWhat})");
            }
        }
        var worst = watch.Bodies.MaxBy(b => b.Worst)!;
        Assert.True(worst.Worst <= RestStep, $"{worst.Name}{(worst.Nailed ? " (nailed)" : "")}: {worst.WorstWhat} moved {worst.Worst * 1000f:0} mm in one frame");
    }
}
