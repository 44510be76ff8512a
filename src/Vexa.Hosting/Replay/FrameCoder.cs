using System.Numerics;

namespace Vexa.Hosting.Replay;

/// <summary>
/// Codes frames against the frame before, so that a frame in which nothing changes but the clock takes one byte.
/// The flags byte: bit 0 the button, bits 1–2 the pointer (0 where it was, 1 moved by whole pixels from whole pixels,
/// 2 moved by float steps), bits 3–6 the time (7: the same seconds as the frame before; 0–14 otherwise: that many
/// 0.1 ms grid steps from the frame before, less 7; 15: an extra byte says what follows: the time on the grid or as a
/// float, real seconds apart from the game's, a new screen size, the pointer as a menu's frames left it), bit 7 clear
/// (set, the byte begins a state line or the closing record). Values are exact: a replay gives the game the very same bits.
/// </summary>
public sealed class FrameCoder
{
    private const int SameTime = 7;
    private const int ExtendedTime = 15;

    // Bits of the extra time byte.
    private const byte GameTicks = 1;
    private const byte RealApart = 2;
    private const byte ScreenChanged = 4;
    private const byte PointerWasLatched = 8;
    private const byte KnownExtended = GameTicks | RealApart | ScreenChanged | PointerWasLatched;

    private bool started;
    private float lastGame;
    private int lastTicks = -1;
    private Vector2 lastPointer;
    private Vector2 lastScreen;

    /// <param name="screen">The screen's size at the start, as the header says.</param>
    public FrameCoder(Vector2 screen) => lastScreen = screen;

    public void Encode(in FrameSample frame, ReplayBuffer output)
    {
        var flagsAt = output.Length;
        output.WriteByte(0);
        var flags = frame.Held ? 1 : 0;
        flags |= EncodePointer(frame.Pointer, output) << 1;
        var realTogether = Bits(frame.RealSeconds) == Bits(frame.GameSeconds);
        var screenSame = Bits(frame.Screen.X) == Bits(lastScreen.X) && Bits(frame.Screen.Y) == Bits(lastScreen.Y);
        var onGrid = FrameTicks.TryTicks(frame.GameSeconds, out var ticks);
        int time;
        var plain = realTogether && screenSame && frame.Before is null;
        if (plain && started && Bits(frame.GameSeconds) == Bits(lastGame))
        {
            time = SameTime;
        }
        else if (plain && onGrid && lastTicks >= 0 && Math.Abs(ticks - lastTicks) <= 7)
        {
            time = SameTime + ticks - lastTicks;
        }
        else
        {
            time = ExtendedTime;
            var extended = (onGrid ? GameTicks : 0) | (realTogether ? 0 : RealApart) | (screenSame ? 0 : ScreenChanged)
                | (frame.Before is null ? 0 : PointerWasLatched);
            output.WriteByte((byte)extended);
            if (onGrid)
                output.WriteVarUInt((uint)ticks);
            else
                output.WriteSingle(frame.GameSeconds);
            if (!realTogether)
                output.WriteSingle(frame.RealSeconds);
            if (!screenSame)
            {
                output.WriteSingle(frame.Screen.X);
                output.WriteSingle(frame.Screen.Y);
            }
            if (frame.Before is { } before)
                output.WriteByte((byte)((before.Held ? 1 : 0) | (before.Captured ? 2 : 0)));
        }
        flags |= time << 3;
        // The flags byte comes first, then the pointer's bytes, then the time's: the reader follows the same order.
        output.Array[flagsAt] = (byte)flags;
        Remember(frame, onGrid ? ticks : -1);
    }

    /// <summary>Reads one frame; <paramref name="error"/> says what is wrong when it returns false and the bytes were
    /// there (null: they ran out).</summary>
    public bool TryDecode(ref ReplayReader reader, out FrameSample frame, out string? error)
    {
        frame = default;
        error = null;
        if (!reader.TryReadByte(out var flags))
            return false;
        if (flags >= 0x80)
        {
            error = "a state line or closing record stands where a frame should";
            return false;
        }
        var held = (flags & 1) != 0;
        var pointerMode = (flags >> 1) & 3;
        var time = (flags >> 3) & 15;
        if (!TryDecodePointer(ref reader, pointerMode, out var pointer, ref error))
            return false;
        float game;
        var real = float.NaN;
        var screen = lastScreen;
        PointerBefore? latched = null;
        var ticks = -1;
        if (time == SameTime)
        {
            if (!started)
            {
                error = "the first frame has no time of its own";
                return false;
            }
            game = lastGame;
            ticks = lastTicks;
        }
        else if (time != ExtendedTime)
        {
            if (lastTicks < 0)
            {
                error = "a frame's time steps from a frame that has none on the grid";
                return false;
            }
            ticks = lastTicks + time - SameTime;
            game = FrameTicks.Seconds(ticks);
        }
        else
        {
            if (!reader.TryReadByte(out var extended))
                return false;
            if ((extended & ~KnownExtended) != 0)
            {
                error = $"a frame's time byte holds unknown bits ({extended:x2})";
                return false;
            }
            if ((extended & GameTicks) != 0)
            {
                if (!reader.TryReadVarUInt(out var raw, out var overlong))
                    return Fail(overlong, "a frame's time is too long a number", ref error);
                if (raw > int.MaxValue)
                {
                    error = "a frame's time is out of range";
                    return false;
                }
                ticks = (int)raw;
                game = FrameTicks.Seconds(ticks);
            }
            else if (!reader.TryReadSingle(out game))
            {
                return false;
            }
            if ((extended & RealApart) != 0 && !reader.TryReadSingle(out real))
                return false;
            if ((extended & ScreenChanged) != 0)
            {
                if (!reader.TryReadSingle(out var width) || !reader.TryReadSingle(out var height))
                    return false;
                screen = new Vector2(width, height);
            }
            if ((extended & PointerWasLatched) != 0)
            {
                if (!reader.TryReadByte(out var state))
                    return false;
                if (state > 3)
                {
                    error = $"a frame's earlier pointer holds unknown bits ({state:x2})";
                    return false;
                }
                latched = new PointerBefore((state & 1) != 0, (state & 2) != 0);
            }
        }
        if (float.IsNaN(real))
            real = game;
        if (!float.IsFinite(game) || game < 0 || !float.IsFinite(real) || real < 0)
        {
            error = $"a frame's time is not a time ({game}, {real})";
            return false;
        }
        if (!float.IsFinite(screen.X) || !float.IsFinite(screen.Y) || screen.X < 1 || screen.Y < 1)
        {
            error = $"a frame's screen size is not a size ({screen.X} × {screen.Y})";
            return false;
        }
        frame = new FrameSample(game, real, pointer, held, screen, latched);
        Remember(frame, ticks);
        return true;
    }

    private void Remember(in FrameSample frame, int ticks)
    {
        started = true;
        lastGame = frame.GameSeconds;
        lastTicks = ticks;
        lastPointer = frame.Pointer;
        lastScreen = frame.Screen;
    }

    private int EncodePointer(Vector2 pointer, ReplayBuffer output)
    {
        if (Bits(pointer.X) == Bits(lastPointer.X) && Bits(pointer.Y) == Bits(lastPointer.Y))
            return 0;
        if (IsWhole(pointer.X) && IsWhole(pointer.Y))
        {
            output.WriteVarInt((long)pointer.X - Base(lastPointer.X));
            output.WriteVarInt((long)pointer.Y - Base(lastPointer.Y));
            return 1;
        }
        output.WriteVarInt((long)Bits(pointer.X) - Bits(lastPointer.X));
        output.WriteVarInt((long)Bits(pointer.Y) - Bits(lastPointer.Y));
        return 2;
    }

    private bool TryDecodePointer(ref ReplayReader reader, int mode, out Vector2 pointer, ref string? error)
    {
        pointer = lastPointer;
        if (mode == 0)
            return true;
        if (mode == 3)
        {
            error = "a frame's pointer is coded in a way the game never writes";
            return false;
        }
        if (!reader.TryReadVarInt(out var dx, out var overlong))
            return Fail(overlong, "a frame's pointer is too long a number", ref error);
        if (!reader.TryReadVarInt(out var dy, out overlong))
            return Fail(overlong, "a frame's pointer is too long a number", ref error);
        if (mode == 1)
        {
            long x = Base(lastPointer.X) + dx, y = Base(lastPointer.Y) + dy;
            if (Math.Abs(x) >= WholeLimit || Math.Abs(y) >= WholeLimit)
            {
                error = "a frame's pointer is off every screen";
                return false;
            }
            pointer = new Vector2(x, y);
            return true;
        }
        long bitsX = Bits(lastPointer.X) + dx, bitsY = Bits(lastPointer.Y) + dy;
        if (bitsX is < int.MinValue or > int.MaxValue || bitsY is < int.MinValue or > int.MaxValue)
        {
            error = "a frame's pointer is out of range";
            return false;
        }
        pointer = new Vector2(BitConverter.Int32BitsToSingle((int)bitsX), BitConverter.Int32BitsToSingle((int)bitsY));
        return true;
    }

    private static bool Fail(bool overlong, string what, ref string? error)
    {
        if (overlong)
            error = what;
        return false;
    }

    private const long WholeLimit = 1 << 24;

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    /// <summary>A whole number of pixels that a float holds exactly (and not minus zero, whose bits a whole number loses).</summary>
    private static bool IsWhole(float value) =>
        Math.Abs(value) < WholeLimit && Bits((float)(long)value) == Bits(value);

    /// <summary>The whole pixel a whole-pixel move counts from: the last position, rounded.</summary>
    private static long Base(float value) => float.IsFinite(value) && Math.Abs(value) < WholeLimit ? (long)MathF.Round(value) : 0;
}
