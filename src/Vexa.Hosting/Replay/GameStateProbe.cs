using System.Globalization;
using System.Numerics;
using Vexa.Engine.Core;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Enemies;
using Vexa.Game.Player;

namespace Vexa.Hosting.Replay;

/// <summary>
/// Takes the game's state into a <see cref="StateLine"/>: the one reading of "what this run decided" that recordings,
/// replays and the determinism tests share. Bodies are grouped by the object they belong to (the nearest enemy or
/// player above them, else their own object), so that a difference is named by what a reader knows ("Goon 2.1"), not
/// by a limb. It keeps its lists, and what it last read, for naming: steady use allocates nothing.
/// </summary>
public sealed class GameStateProbe
{
    private readonly List<Rigidbody> bodies = [];
    private readonly List<EnemyModel> enemies = [];
    private readonly List<SceneObject> owners = [];
    private readonly List<int> firstBodies = [];
    private readonly List<ulong> objectHashes = [];

    /// <summary>The state as last taken.</summary>
    public StateLine Line { get; } = new();

    /// <summary>Takes the state of <paramref name="runtime"/>'s active scene at the end of its current frame.</summary>
    public StateLine Capture(Runtime runtime) => Capture(runtime.Scene);

    /// <summary>Takes the state of <paramref name="scene"/> (the active one) at the end of its runtime's current frame.</summary>
    public StateLine Capture(Scene scene)
    {
        var line = Line;
        var runtime = scene.Runtime;
        line.Frame = runtime.Time.Frame;
        line.Scene = scene.BuildIndex;
        var model = scene.FindFirst<VexaModel>();
        line.HasModel = model is not null;
        line.Wave = model?.CurrentWave ?? 0;
        line.Money = model?.Money ?? 0;
        line.CurrentMoney = model?.CurrentMoney ?? 0;
        var player = scene.FindFirst<PlayerModel>();
        line.HasPlayer = player is not null;
        line.PlayerHealth = player?.Health ?? 0;
        line.RandomDraws = runtime.Random.Draws;

        var hash = Fnv.Offset64;
        hash = Fnv.Add(hash, line.Scene);
        hash = Fnv.Add(hash, (line.HasModel ? 1 : 0) | (line.HasPlayer ? 2 : 0));
        hash = Fnv.Add(Fnv.Add(Fnv.Add(hash, line.Wave), line.Money), line.CurrentMoney);
        hash = Fnv.Add(Fnv.Add(hash, line.PlayerHealth), line.RandomDraws);

        enemies.Clear();
        scene.FindAll(enemies);
        line.SetEnemyCount(enemies.Count);
        for (var i = 0; i < enemies.Count; i++)
        {
            line.SetEnemyHealth(i, enemies[i].Health);
            hash = Fnv.Add(hash, enemies[i].Health);
        }

        bodies.Clear();
        owners.Clear();
        firstBodies.Clear();
        objectHashes.Clear();
        scene.FindAll(bodies);
        // A hierarchy is walked depth first, so the bodies of one owner come one after another.
        var group = Fnv.Offset64;
        for (var i = 0; i < bodies.Count; i++)
        {
            var owner = OwnerOf(bodies[i].SceneObject);
            if (owners.Count == 0 || !ReferenceEquals(owners[^1], owner))
            {
                if (owners.Count > 0)
                    Close(line, group, i);
                owners.Add(owner);
                firstBodies.Add(i);
                group = Fnv.Offset64;
            }
            var transform = bodies[i].Transform;
            var position = transform.Position;
            var rotation = transform.Rotation;
            group = Pose(group, position, rotation);
            hash = Pose(hash, position, rotation);
        }
        line.SetObjectCount(owners.Count);
        if (owners.Count > 0)
            Close(line, group, bodies.Count);
        line.Hash = hash;
        return line;
    }

    /// <summary>The name of object <paramref name="index"/> of the last capture: its place in the hierarchy, and which of
    /// that name it is when several share it.</summary>
    public string ObjectName(int index)
    {
        var owner = owners[index];
        var path = PathOf(owner);
        var same = 0;
        var of = 0;
        for (var i = 0; i < owners.Count; i++)
        {
            if (owners[i].Name != owner.Name)
                continue;
            of++;
            if (i < index)
                same++;
        }
        return of > 1 ? string.Create(CultureInfo.InvariantCulture, $"{path} (number {same + 1} of {of} so named)") : path;
    }

    /// <summary>Where object <paramref name="index"/> of the last capture was: its first body's position.</summary>
    public Vector3 ObjectPosition(int index) => bodies[firstBodies[index]].Transform.Position;

    /// <summary>The exact hash of object <paramref name="index"/>'s poses in the last capture, whose folded byte the line keeps.</summary>
    public ulong ObjectHash(int index) => objectHashes[index];

    /// <summary>The name of enemy <paramref name="index"/> of the last capture.</summary>
    public string EnemyName(int index) => PathOf(enemies[index].SceneObject);

    /// <summary>Folds the group that ends before body <paramref name="end"/> into the line, with its number of bodies.</summary>
    private void Close(StateLine line, ulong group, int end)
    {
        var index = owners.Count - 1;
        group = Fnv.Add(group, end - firstBodies[index]);
        objectHashes.Add(group);
        line.SetFingerprint(index, Fnv.Fold(group));
    }

    private static ulong Pose(ulong hash, Vector3 position, Quaternion rotation)
    {
        hash = Fnv.Add(Fnv.Add(Fnv.Add(hash, position.X), position.Y), position.Z);
        return Fnv.Add(Fnv.Add(Fnv.Add(Fnv.Add(hash, rotation.X), rotation.Y), rotation.Z), rotation.W);
    }

    private static SceneObject OwnerOf(SceneObject body)
    {
        for (var current = body; current is not null; current = current.Parent)
        {
            if (current.GetComponent<EnemyModel>() is not null || current.GetComponent<PlayerModel>() is not null)
                return current;
        }
        return body;
    }

    private static string PathOf(SceneObject item)
    {
        var path = item.Name;
        for (var current = item.Parent; current is not null; current = current.Parent)
            path = current.Name + "/" + path;
        return path;
    }
}
