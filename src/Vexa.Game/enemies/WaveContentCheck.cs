using Vexa.Engine.Scenes;

namespace Vexa.Game.Enemies;

/// <summary>
/// The level check of the waves, run by whatever builds a level scene once the scene is complete. It finds what would
/// stall or break the wave sequence at run time and describes each fault in one line that names the object and the
/// field. It returns the lines and throws nothing: an empty list means the waves are sound; a builder refuses a level
/// with any line (the content project turns them into its content error).
/// </summary>
/// <remarks>
/// What is refused: an enemy whose <c>_health</c> is below 1 (it can never die, so its wave never closes); a wave point
/// with no <c>enemies</c> or an empty entry there; a <c>point</c> that is not the wave point's own object; an empty
/// <c>path</c> or an empty waypoint; a missing <c>lookForAt[0]</c> (the player faces it on the walk); a missing
/// <c>lookForAt[1]</c> when <c>countEnemiesToNextView</c> lets a release happen (0 up to the number of enemies); and
/// wave numbers that do not run 1, 2, 3 … once each.
/// </remarks>
public static class WaveContentCheck
{
    /// <summary>Checks every wave point and enemy of <paramref name="scene"/>, active or not.</summary>
    public static IReadOnlyList<string> Check(Scene scene)
    {
        var points = new List<PointForEnemy>();
        var enemies = new List<EnemyController>();
        foreach (var root in scene.Roots)
        {
            if (root.IsDestroyed)
                continue;
            root.GetComponentsInChildren(points, includeInactive: true);
            root.GetComponentsInChildren(enemies, includeInactive: true);
        }
        return Check(points, enemies);
    }

    /// <summary>Checks <paramref name="points"/>, their enemies and any further <paramref name="enemies"/>.</summary>
    public static IReadOnlyList<string> Check(IReadOnlyList<PointForEnemy> points, IEnumerable<EnemyController>? enemies = null)
    {
        var faults = new List<string>();
        var checkedEnemies = new HashSet<EnemyController>(ReferenceEqualityComparer.Instance);
        foreach (var point in points)
            CheckPoint(point, faults, checkedEnemies);
        foreach (var enemy in enemies ?? [])
            CheckEnemy(enemy, faults, checkedEnemies);
        CheckNumbers(points, faults);
        return faults;
    }

    private static void CheckPoint(PointForEnemy point, List<string> faults, HashSet<EnemyController> checkedEnemies)
    {
        var name = Describe(point);
        if (point.point != point.SceneObject)
            faults.Add($"{name}: point must be the wave point's own object ({Describe(point.point)} given)");
        if (point.enemies.Length == 0)
            faults.Add($"{name}: enemies is empty; a wave without enemies never closes");
        for (var i = 0; i < point.enemies.Length; i++)
        {
            var enemy = point.enemies[i];
            if (!enemy.IsPresent())
                faults.Add($"{name}: enemies[{i}] is missing");
            else if (enemy is EnemyController controller)
                CheckEnemy(controller, faults, checkedEnemies);
        }
        if (point.path.Length == 0)
            faults.Add($"{name}: path is empty; the player needs at least one waypoint to walk here");
        for (var i = 0; i < point.path.Length; i++)
        {
            if (!point.path[i].IsPresent())
                faults.Add($"{name}: path[{i}] is missing");
        }
        if (point.lookForAt.Length < 1 || !point.lookForAt[0].IsPresent())
            faults.Add($"{name}: lookForAt[0] is missing; the player faces it while walking here");
        var releases = point.countEnemiesToNextView >= 0 && point.countEnemiesToNextView <= point.enemies.Length;
        if (releases && (point.lookForAt.Length < 2 || !point.lookForAt[1].IsPresent()))
            faults.Add($"{name}: lookForAt[1] is missing; countEnemiesToNextView {point.countEnemiesToNextView} turns the player to it");
    }

    private static void CheckEnemy(EnemyController enemy, List<string> faults, HashSet<EnemyController> checkedEnemies)
    {
        if (!checkedEnemies.Add(enemy))
            return;
        if (enemy._health < 1)
            faults.Add($"Enemy {enemy.SceneObject.Name}: _health is {enemy._health}; it must be at least 1 or the enemy can never die and its wave never closes");
    }

    private static void CheckNumbers(IReadOnlyList<PointForEnemy> points, List<string> faults)
    {
        var byNumber = new SortedDictionary<int, List<PointForEnemy>>();
        foreach (var point in points)
        {
            if (!byNumber.TryGetValue(point.numWave, out var same))
                byNumber.Add(point.numWave, same = []);
            same.Add(point);
        }
        foreach (var (number, same) in byNumber)
        {
            if (number < 1)
                faults.Add($"{Describe(same[0])}: numWave is {number}; wave numbers start at 1");
            if (same.Count > 1)
                faults.Add($"{string.Join(", ", same.Select(Describe))}: numWave {number} is used {same.Count} times; each wave number once");
        }
        var highest = byNumber.Count == 0 ? 0 : byNumber.Keys.Max();
        for (var number = 1; number < highest; number++)
        {
            if (!byNumber.ContainsKey(number))
                faults.Add($"Wave points: numWave {number} is missing; the waves run 1, 2, 3 … without gaps up to {highest}");
        }
    }

    private static string Describe(PointForEnemy point) => $"Wave point {point.SceneObject.Name} (wave {point.numWave})";

    private static string Describe(SceneObject? sceneObject) => sceneObject.IsPresent() ? sceneObject.Name : "none";
}
