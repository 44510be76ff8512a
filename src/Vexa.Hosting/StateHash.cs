using System.Globalization;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Enemies;

namespace Vexa.Hosting;

/// <summary>
/// A fingerprint of what a level's play decides, for the determinism checks (<c>--state-hashes</c>): every body's pose,
/// every enemy's health and the money, bit for bit, in scene order. Two runs with the same seed and input give the same
/// hashes, in one process or in two.
/// </summary>
public static class StateHash
{
    /// <summary>One hash per game second of a headless run.</summary>
    public const int FramesPerHash = 60;

    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    /// <summary>The log line of the hash after <paramref name="second"/> seconds: "State at N s: HASH".</summary>
    public static string Line(int second, Scene scene) =>
        string.Create(CultureInfo.InvariantCulture, $"State at {second} s: {Of(scene):x16}");

    public static ulong Of(Scene scene)
    {
        var hash = Offset;
        var bodies = new List<Rigidbody>();
        scene.FindAll(bodies);
        foreach (var body in bodies)
        {
            var position = body.Transform.Position;
            var rotation = body.Transform.Rotation;
            hash = Add(Add(Add(hash, position.X), position.Y), position.Z);
            hash = Add(Add(Add(Add(hash, rotation.X), rotation.Y), rotation.Z), rotation.W);
        }
        var enemies = new List<EnemyModel>();
        scene.FindAll(enemies);
        foreach (var enemy in enemies)
            hash = Add(hash, enemy.Health);
        if (scene.FindFirst<VexaModel>() is { } model)
            hash = Add(Add(hash, model.Money), model.CurrentMoney);
        return hash;
    }

    private static ulong Add(ulong hash, float value) => Add(hash, BitConverter.SingleToInt32Bits(value));

    private static ulong Add(ulong hash, int value)
    {
        // FNV-1a over the four bytes: the same in every process, unlike HashCode.
        for (var shift = 0; shift < 32; shift += 8)
            hash = (hash ^ (byte)(value >> shift)) * Prime;
        return hash;
    }
}
