/*
 * Turns state lines into checksummed records and back, each coded as the difference from the line
 * before. Encode builds the payload in a buffer of its own, then frames it; TryDecode checks the
 * frame through TryReadRecord before TryRead takes the fields apart. Both directions lean on the
 * remembered last line, so one coder must handle a run's lines in order from the first, and reader
 * and writer must agree on field order exactly.
 */
namespace Vexa.Hosting.Replay;

/// <summary>
/// Codes state lines against the line before: an enemy's health and an object's fingerprint are written only where they
/// changed (a bit set in a map says which), so that a second in which most of the level stands still costs a few bytes.
/// A line is the tag, its length, the payload and the payload's checksum.
/// </summary>
public sealed class StateCoder
{
    /// <summary>
    /// The line both sides compare with; it starts empty, so every entry of the first line counts
    /// as changed.
    /// </summary>
    private readonly StateLine last = new();
    private readonly ReplayBuffer payload = new(256);

    public void Encode(StateLine line, ReplayBuffer output)
    {
        payload.Clear();
        payload.WriteVarUInt((ulong)line.Frame);
        payload.WriteVarUInt((uint)line.Scene);
        // Bit 0 stands for the model and bit 1 for the player, so 3 means both; the fields of an
        // absent one are left out.
        payload.WriteByte((byte)((line.HasModel ? 1 : 0) | (line.HasPlayer ? 2 : 0)));
        if (line.HasModel)
        {
            payload.WriteVarInt(line.Wave);
            payload.WriteVarInt(line.Money);
            payload.WriteVarInt(line.CurrentMoney);
        }
        if (line.HasPlayer)
            payload.WriteVarInt(line.PlayerHealth);
        payload.WriteVarUInt((ulong)line.RandomDraws);

        payload.WriteVarUInt((uint)line.EnemyCount);
        // The map goes ahead of the values because the decoder needs it to know which entries have
        // one.
        WriteChangeMap(line, enemies: true);
        for (var i = 0; i < line.EnemyCount; i++)
        {
            if (EnemyChanged(line, i))
                payload.WriteVarInt(line.EnemyHealth(i));
        }

        payload.WriteVarUInt((uint)line.ObjectCount);
        WriteChangeMap(line, enemies: false);
        for (var i = 0; i < line.ObjectCount; i++)
        {
            if (ObjectChanged(line, i))
                payload.WriteByte(line.Fingerprint(i));
        }
        // Written at full width in every line, whatever changed.
        payload.WriteUInt64(line.Hash);

        output.WriteByte(ReplayFormat.StateTag);
        // The payload is finished before framing, since its length has to stand in front of it.
        // The checksum covers the payload alone, not the tag or length.
        output.WriteVarUInt((uint)payload.Length);
        output.Write(payload.Written);
        output.WriteUInt32(Fnv.Checksum(payload.Written));
        // Must come last: the maps and the value loops above both compare with the previous line,
        // and would find no change if it were replaced sooner.
        last.CopyFrom(line);
    }

    /// <summary>Reads the line whose tag has just been read into <paramref name="line"/>. False with a null
    /// <paramref name="error"/>: the bytes ran out; with one: the line is damaged.</summary>
    public bool TryDecode(ref ReplayReader reader, StateLine line, out string? error)
    {
        if (!TryReadRecord(ref reader, out var body, out error))
            return false;
        // A reader of its own over the body keeps bad fields from running on into the next record;
        // the outer reader already stands past the checksum.
        var r = new ReplayReader(body);
        if (!TryRead(ref r, line))
        {
            // The checksum matched by now, so fields that run short count as damage here, not as a
            // file that was cut off.
            error = "its fields do not add up";
            return false;
        }
        // Reached only on success, so a refused line never becomes the base for the next one,
        // though the caller's line may be left half filled.
        last.CopyFrom(line);
        return true;
    }

    /// <summary>Reads a record's length, payload and checksum (after its tag).</summary>
    public static bool TryReadRecord(ref ReplayReader reader, out ReadOnlySpan<byte> body, out string? error)
    {
        body = default;
        error = null;
        if (!reader.TryReadVarUInt(out var length, out var overlong))
        {
            if (overlong)
                error = "its length is not a number";
            return false;
        }
        // Checked before the cast to int below and before any bytes are taken.
        if (length > ReplayFormat.MaxRecordBytes)
        {
            error = $"its length ({length} bytes) is past any the game writes";
            return false;
        }
        // Too few bytes for the payload or its checksum returns with error still null, which tells
        // the caller that the data ended early.
        if (!reader.TryRead((int)length, out body) || !reader.TryReadUInt32(out var checksum))
            return false;
        if (checksum != Fnv.Checksum(body))
        {
            error = "its checksum does not match";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Mirrors Encode field by field. False means a value out of range, a missing byte or bytes
    /// left over.
    /// </summary>
    private bool TryRead(ref ReplayReader r, StateLine line)
    {
        if (!r.TryReadVarUInt(out var frame, out _) || frame > long.MaxValue
            || !r.TryReadVarUInt(out var scene, out _) || scene > int.MaxValue
            || !r.TryReadByte(out var presence) || presence > 3)
            return false;
        line.Frame = (long)frame;
        line.Scene = (int)scene;
        line.HasModel = (presence & 1) != 0;
        line.HasPlayer = (presence & 2) != 0;
        // The caller's line may be reused, so values the payload omits are cleared rather than
        // kept from an earlier line.
        line.Wave = line.Money = line.CurrentMoney = line.PlayerHealth = 0;
        if (line.HasModel)
        {
            if (!TryInt(ref r, out var wave) || !TryInt(ref r, out var money) || !TryInt(ref r, out var current))
                return false;
            line.Wave = wave;
            line.Money = money;
            line.CurrentMoney = current;
        }
        if (line.HasPlayer)
        {
            if (!TryInt(ref r, out var health))
                return false;
            line.PlayerHealth = health;
        }
        if (!r.TryReadVarUInt(out var draws, out _) || draws > long.MaxValue)
            return false;
        line.RandomDraws = (long)draws;

        // Rounds up to whole bytes: 9 enemies need (9 + 7) / 8 = 2 map bytes, and none need 0.
        if (!TryCount(ref r, out var enemies) || !r.TryRead((enemies + 7) / 8, out var enemyMap))
            return false;
        line.SetEnemyCount(enemies);
        for (var i = 0; i < enemies; i++)
        {
            // Entry 9 is bit 1 of byte 1.
            var changed = (enemyMap[i / 8] & (1 << (i % 8))) != 0;
            // An entry beyond the previous line's count has nothing to be copied from, so the
            // encoder always marks it as changed; a clear bit there is damage.
            if (!changed && i >= last.EnemyCount)
                return false;
            if (!changed)
                line.SetEnemyHealth(i, last.EnemyHealth(i));
            else if (TryInt(ref r, out var health))
                line.SetEnemyHealth(i, health);
            else
                return false;
        }

        if (!TryCount(ref r, out var objects) || !r.TryRead((objects + 7) / 8, out var objectMap))
            return false;
        line.SetObjectCount(objects);
        for (var i = 0; i < objects; i++)
        {
            var changed = (objectMap[i / 8] & (1 << (i % 8))) != 0;
            if (!changed && i >= last.ObjectCount)
                return false;
            if (!changed)
                line.SetFingerprint(i, last.Fingerprint(i));
            else if (r.TryReadByte(out var fingerprint))
                line.SetFingerprint(i, fingerprint);
            else
                return false;
        }
        // The hash has to end the payload exactly; leftover bytes refuse the line.
        if (!r.TryReadUInt64(out var hash) || !r.AtEnd)
            return false;
        line.Hash = hash;
        return true;
    }

    /// <summary>
    /// The count is tested first: entries past it in the last line are not valid to compare, as its
    /// arrays may be longer or shorter.
    /// </summary>
    private bool EnemyChanged(StateLine line, int i) => i >= last.EnemyCount || line.EnemyHealth(i) != last.EnemyHealth(i);

    private bool ObjectChanged(StateLine line, int i) => i >= last.ObjectCount || line.Fingerprint(i) != last.Fingerprint(i);

    /// <summary>
    /// Packs one bit per entry, eight to a byte, lowest bit first; a last group of fewer than eight
    /// leaves its upper bits clear. With entries 0 and 3 changed the byte is 1 + 8 = 9.
    /// </summary>
    private void WriteChangeMap(StateLine line, bool enemies)
    {
        var count = enemies ? line.EnemyCount : line.ObjectCount;
        for (var start = 0; start < count; start += 8)
        {
            var bits = 0;
            for (var i = start; i < Math.Min(count, start + 8); i++)
            {
                if (enemies ? EnemyChanged(line, i) : ObjectChanged(line, i))
                    bits |= 1 << (i - start);
            }
            payload.WriteByte((byte)bits);
        }
    }

    /// <summary>
    /// Refuses a number outside the int range instead of letting the cast wrap it.
    /// </summary>
    private static bool TryInt(ref ReplayReader r, out int value)
    {
        value = 0;
        if (!r.TryReadVarInt(out var raw, out _) || raw is < int.MinValue or > int.MaxValue)
            return false;
        value = (int)raw;
        return true;
    }

    private static bool TryCount(ref ReplayReader r, out int count)
    {
        count = 0;
        // One bit of the change map per entry at least: a count past the line's own bytes is damage.
        if (!r.TryReadVarUInt(out var raw, out _) || raw > (ulong)r.Remaining * 8)
            return false;
        // With 3 bytes left, a count up to 24 passes; this bound also keeps a damaged count from
        // growing the line's arrays far beyond the payload's size.
        count = (int)raw;
        return true;
    }
}
