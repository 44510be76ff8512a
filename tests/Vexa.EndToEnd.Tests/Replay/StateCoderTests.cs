/*
 * Round-trips state lines through StateCoder: one coder writes a sequence into a buffer and a
 * second reads it back in the same order. A coder carries what it saw in one line over to the
 * next, so the decoding coder must start fresh and go through the same lines as the encoder. Line
 * builds the inputs and Describe turns a line into text for comparison. The other tests bound the
 * size of a nearly unchanged line and check that a flipped bit makes decoding fail.
 */
using Vexa.Hosting.Replay;

namespace Vexa.EndToEnd.Tests.Replay;

/// <summary>State lines come back whole, however many enemies and objects come and go between them, and a second in
/// which little changed costs little.</summary>
public sealed class StateCoderTests
{
    [Fact]
    public void Lines_ComeBackWhole_AsCountsGrowAndShrink()
    {
        // Enemy counts run 3, 4, 2, 0, 10 and object counts 9, 4, 0, 2, 17, so each list shrinks,
        // empties and grows again, at different lines.
        int[][] enemies = [[3, 3, 3], [3, 2, 3, 5], [3, 2], [], [0, 0, 0, 0, 0, 0, 0, 0, 0, 1]];
        byte[][] objects = [[1, 2, 3, 4, 5, 6, 7, 8, 9], [1, 2, 30, 4], [], [200, 201], [200, 201, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 7]];
        // The fourth line has no player, so the player also goes and comes back.
        var lines = enemies.Select((health, i) => Line(60 * (i + 1), health, objects[i], hasPlayer: i != 3)).ToList();
        var buffer = new ReplayBuffer();
        var encoder = new StateCoder();
        foreach (var line in lines)
            encoder.Encode(line, buffer);

        var decoder = new StateCoder();
        var reader = new ReplayReader(buffer.Written);
        foreach (var line in lines)
        {
            // TryDecode starts after the tag, so the tag is consumed here first.
            Assert.True(reader.TryReadByte(out var tag) && tag == ReplayFormat.StateTag);
            var read = new StateLine();
            Assert.True(decoder.TryDecode(ref reader, read, out var error), error);
            Assert.Equal(Describe(line), Describe(read));
        }
        Assert.True(reader.AtEnd);
    }

    [Fact]
    public void UnchangedSecond_CostsAFractionOfTheFirst()
    {
        var health = Enumerable.Repeat(3, 20).ToArray();
        var poses = Enumerable.Range(0, 60).Select(i => (byte)i).ToArray();
        var buffer = new ReplayBuffer();
        var coder = new StateCoder();
        coder.Encode(Line(60, health, poses), buffer);
        var first = buffer.Length;
        coder.Encode(Line(120, health, poses), buffer);

        // Frame and hash still differ between the two lines, so the second has something to store.
        Assert.True(buffer.Length - first < first / 2, $"{buffer.Length - first} bytes after {first}");
    }

    [Fact]
    public void ChangedByte_IsDamage_NotAnotherState()
    {
        var buffer = new ReplayBuffer();
        new StateCoder().Encode(Line(60, [1, 2], [9, 9, 9]), buffer);
        for (var at = 2; at < buffer.Length; at++)
        {
            // A fresh copy and a new coder each round keep the damage to one flipped bit.
            var bytes = buffer.Written.ToArray();
            bytes[at] ^= 0x04;
            var reader = new ReplayReader(bytes);
            reader.TryReadByte(out _);

            Assert.False(new StateCoder().TryDecode(ref reader, new StateLine(), out _), $"a change at byte {at} went unseen");
        }
    }

    private static StateLine Line(long frame, int[] health, byte[] fingerprints, bool hasPlayer = true)
    {
        // A negative amount and a draw count beyond 32 bits exercise sign and width.
        var line = new StateLine
        {
            Frame = frame,
            Scene = 2,
            HasModel = true,
            Wave = 3,
            Money = -40,
            CurrentMoney = 125,
            HasPlayer = hasPlayer,
            PlayerHealth = hasPlayer ? 7 : 0,
            RandomDraws = 1L << 40,
            Hash = 0xFEDCBA9876543210UL ^ (ulong)frame,
        };
        line.SetEnemyCount(health.Length);
        for (var i = 0; i < health.Length; i++)
            line.SetEnemyHealth(i, health[i]);
        line.SetObjectCount(fingerprints.Length);
        for (var i = 0; i < fingerprints.Length; i++)
            line.SetFingerprint(i, fingerprints[i]);
        return line;
    }

    private static string Describe(StateLine l) =>
        $"{l.Frame} {l.Scene} {l.HasModel} {l.Wave} {l.Money} {l.CurrentMoney} {l.HasPlayer} {l.PlayerHealth} {l.RandomDraws} {l.Hash:x} " +
        $"[{string.Join(",", Enumerable.Range(0, l.EnemyCount).Select(l.EnemyHealth))}] [{string.Join(",", Enumerable.Range(0, l.ObjectCount).Select(l.Fingerprint))}]";
}
