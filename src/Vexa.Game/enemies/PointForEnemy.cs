using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.Enemies;

/// <summary>A wave point: registers under its wave number, brings its enemies out, gives the player its path,
/// notices the player's arrival and releases a held-back group after a number of kills.</summary>
public sealed class PointForEnemy : Elements
{
    /// <summary>A waypoint counts as reached this far short of it along x.</summary>
    private const float ReachedAheadX = 1.0f;

    public int numWave;

    /// <summary>The object registered in the model's waves: this point's own object.</summary>
    public SceneObject? point;

    /// <summary>The wave's enemies; index 0 is the tutorial's, entries from countEnemiesToNextView on are held back.</summary>
    public EnemyModel[] enemies = [];

    public Girl? girl;

    /// <summary>Kills after the arrival at which the player turns to <c>lookForAt[1]</c> and the held-back enemies come;
    /// negative holds nobody back.</summary>
    public int countEnemiesToNextView = -1;

    /// <summary>0: what the player faces while walking here; 1: what it turns to for the second group.</summary>
    public SceneObject[] lookForAt = [];

    /// <summary>Waypoints of the walk to this point, along increasing x.</summary>
    public SceneObject[] path = [];

    private bool flag;
    private int lastEnemyCount;
    private int currPath;
    private bool flagForMoveEnemy = true;
    private bool warnedNoPath;

    /// <summary>Starts this point's wave: its enemies, then its hostage, come out.</summary>
    public void CreateEnemies()
    {
        foreach (var enemy in enemies)
        {
            if (enemy.IsPresent())
                enemy.SceneObject.SetActive(true);
        }
        if (girl.IsPresent())
            girl.SceneObject.SetActive(true);
    }

    /// <summary>The waypoint to walk to now. Passes at most one waypoint per call; the last one stays once reached.</summary>
    public SceneObject GetPath()
    {
        if (path.Length == 0)
        {
            // Content the level check refuses; walking straight at the point is the least surprising fallback.
            if (!warnedNoPath)
            {
                warnedNoPath = true;
                GameManager.Notify($"Wave point {SceneObject.Name} has no path; walking straight to it", this, MsgType.Warning);
            }
            return point.IsPresent() ? point : SceneObject;
        }
        var player = App.controller?.Player;
        var waypoint = path[Math.Clamp(currPath, 0, path.Length - 1)];
        if (player.IsPresent() && waypoint.IsPresent() && player.Transform.Position.X > waypoint.Transform.Position.X - ReachedAheadX)
            currPath++;
        if (currPath >= path.Length)
            currPath = path.Length - 1;
        return path[currPath];
    }

    protected override void OnFirstFrame() => WaitFor(ModelIsDone, Register);

    protected override void OnTriggerBegin(Collider other)
    {
        if (flag || BonusCircleShown() || other.Tag != "Player")
            return;
        var model = App.model;
        var player = App.controller?.Player;
        if (player.IsPresent())
            player.OnPlace();
        flag = true;
        if (player.IsPresent())
            player.firstShot = true;
        lastEnemyCount = model.IsPresent() ? model.CountEnemy : 0;
        if (countEnemiesToNextView < 0)
            return;
        for (var i = countEnemiesToNextView; i < enemies.Length; i++)
        {
            if (enemies[i].IsPresent())
                enemies[i].Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (!flag)
            return;
        var model = App.model;
        if (!model.IsPresent() || lastEnemyCount - model.CountEnemy != countEnemiesToNextView)
            return;
        var player = App.controller?.Player;
        if (player.IsPresent() && lookForAt.Length > 1 && lookForAt[1].IsPresent())
            player.Rotate(lookForAt[1].Transform.Position);
        if (!flagForMoveEnemy)
            return;
        for (var i = Math.Max(0, countEnemiesToNextView); i < enemies.Length; i++)
        {
            // A body removed after its death leaves an empty entry; the rest of the group still comes.
            var enemy = enemies[i];
            if (!enemy.IsPresent())
                continue;
            enemy.Enabled = true;
            enemy.GameManager_OnShooting();
        }
        flagForMoveEnemy = false;
    }

    private void Register()
    {
        var registered = point.IsPresent() ? point : SceneObject;
        if (!Model.Waves.TryAdd(numWave, registered))
            GameManager.Notify($"Wave point {SceneObject.Name}: wave {numWave} is already taken; this point stays out of the level", this, MsgType.Warning);
    }

    private bool BonusCircleShown() => App.view?.bonusCircle is { } circle && circle.IsPresent() && circle.ActiveInHierarchy;
}
