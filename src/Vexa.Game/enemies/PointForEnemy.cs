using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.Enemies;

/// <summary>A wave point: registers under its wave number, brings its enemies out, gives the player its path,
/// notices the player's arrival and releases a held-back group after a number of kills.</summary>
public sealed class PointForEnemy : Elements
{
    public int numWave;

    /// <summary>The object registered in the model's waves: this point's own object.</summary>
    public SceneObject? point;

    /// <summary>The wave's enemies; index 0 is the tutorial's, entries from countEnemiesToNextView on are held back.</summary>
    public EnemyModel[] enemies = [];

    public Girl? girl;

    public int countEnemiesToNextView = -1;

    /// <summary>0: what the player faces while walking here; 1: what it turns to for the second group.</summary>
    public SceneObject[] lookForAt = [];

    /// <summary>Waypoints of the walk to this point, along increasing x.</summary>
    public SceneObject[] path = [];

    public int countDieEnemies;

    public void CreateEnemies() => throw new NotImplementedException();

    public SceneObject GetPath() => throw new NotImplementedException();
}
