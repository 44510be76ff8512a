/*
 * Checks the frame coding of replays from both sides: samples encoded into a ReplayBuffer and read
 * back through a ReplayReader, and hand-written bytes the decoder has to refuse. A FrameCoder
 * codes a frame against the one before it, so writing and reading each need a coder of their own,
 * begun with the same screen and given the frames in the same order. TryDecode has three outcomes
 * here: a frame, false with an error for damaged bytes, and false with a null error when the bytes
 * run out.
 */
using System.Numerics;
using Vexa.Hosting.Replay;

namespace Vexa.EndToEnd.Tests.Replay;

/// <summary>Frames come back bit for bit whatever the window, a touch screen or the autoplay gave, and a frame in which
/// only the clock moved takes one byte.</summary>
public sealed class FrameCoderTests
{
    /// <summary>
    /// The screen both coders start from; a sample with another size, as in the resized run, has to
    /// carry its own through the bytes.
    /// </summary>
    private static readonly Vector2 Screen = new(540, 960);

    public static TheoryData<string, FrameSample[]> Runs => new()
    {
        { "headless, still", [.. Enumerable.Repeat(new FrameSample(1f / 60f, 1f / 60f, new Vector2(270, 480), false, Screen), 5)] },
        { "whole pixels and grid times", [Frame(0.0167f, 10, 10, true), Frame(0.0166f, 13, 9, true), Frame(0.0180f, -4, 2000, false), Frame(0.5f, 5_000_000, 3, false)] },
        { "fractional pointer", [Frame(1f / 60f, 120.37f, 455.001f, true), Frame(1f / 60f, 121.5f, 455.001f, true), Frame(1f / 60f, 0.1f, -0.000001f, false)] },
        { "minus zero and odd values", [Frame(1f / 60f, -0f, 0f, false), Frame(1f / 60f, 0f, -0f, true), Frame(1f / 60f, float.NaN, float.PositiveInfinity, true), Frame(1f / 60f, float.MaxValue, float.Epsilon, false)] },
        { "times off the grid and apart", [new FrameSample(0.0123456f, 0.5f, Vector2.Zero, false, Screen), new FrameSample(0f, 0f, Vector2.Zero, false, Screen), new FrameSample(0.2f, 0.2f, Vector2.Zero, false, Screen)] },
        { "the pointer as a menu left it", [Frame(0.0167f, 5, 5, true), Frame(0.0167f, 5, 5, false) with { Before = new PointerBefore(false, true) }, Frame(0.0167f, 5, 5, true) with { Before = new PointerBefore(true, false) }, Frame(0.0167f, 5, 5, true)] },
        { "a resized screen", [Frame(0.0167f, 1, 1, false), new FrameSample(0.0167f, 0.0167f, new Vector2(1, 1), false, new Vector2(1280, 720)), new FrameSample(0.0167f, 0.0167f, new Vector2(1, 1), true, new Vector2(1280.5f, 720))] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Frames_ComeBackBitForBit(string run, FrameSample[] frames)
    {
        var buffer = new ReplayBuffer();
        var encoder = new FrameCoder(Screen);
        foreach (var frame in frames)
            encoder.Encode(frame, buffer);

        // A fresh coder, because the encoder now remembers the last frame of the run and would
        // decode the first one against it.
        var decoder = new FrameCoder(Screen);
        var reader = new ReplayReader(buffer.Written);
        foreach (var frame in frames)
        {
            Assert.True(decoder.TryDecode(ref reader, out var read, out var error), $"{run}: {error}");
            // Compared as bits, since -0f equals 0f as a float while its bits are int.MinValue and
            // not 0.
            Assert.Equal(Bits(frame), Bits(read));
        }
        // Bytes left over would mean that a frame was written longer than it was read.
        Assert.True(reader.AtEnd);
    }

    [Fact]
    public void FrameWithOnlyTheClockMoving_TakesOneByte_OnTheGridAndOff()
    {
        var buffer = new ReplayBuffer();
        var coder = new FrameCoder(Screen);
        coder.Encode(Frame(1f / 60f, 100, 200, false), buffer);
        var first = buffer.Length;
        // The same frame again and then one with the button down: one byte each, so the held state
        // shares the byte with the repeated time. 1/60 s is not a whole number of ticks.
        coder.Encode(Frame(1f / 60f, 100, 200, false), buffer);
        coder.Encode(Frame(1f / 60f, 100, 200, true), buffer);
        Assert.Equal(first + 2, buffer.Length);

        // Only the buffer is emptied; the coder still remembers the last frame. The next frame
        // moves to grid times at a cost not checked, and the two after it, 1 tick down and then 4
        // ticks up, must take one byte each.
        buffer.Clear();
        coder.Encode(Frame(FrameTicks.Seconds(167), 100, 200, true), buffer);
        var start = buffer.Length;
        coder.Encode(Frame(FrameTicks.Seconds(166), 100, 200, true), buffer);
        coder.Encode(Frame(FrameTicks.Seconds(170), 100, 200, true), buffer);
        Assert.Equal(start + 2, buffer.Length);
    }

    [Theory]
    [InlineData(new byte[] { 0x80 }, "a state line or closing record stands where a frame should")]
    [InlineData(new byte[] { 7 << 3 }, "the first frame has no time of its own")]
    [InlineData(new byte[] { 6 }, "pointer is coded in a way the game never writes")]
    [InlineData(new byte[] { 15 << 3, 0x40 }, "unknown bits")]
    [InlineData(new byte[] { 15 << 3, 0x08, 0, 0, 0x80, 0x3C, 0x04 }, "earlier pointer holds unknown bits")]
    [InlineData(new byte[] { 15 << 3, 0, 0, 0, 0x80, 0xBF }, "not a time")]
    [InlineData(new byte[] { 2, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 }, "too long a number")]
    public void DamagedFrame_IsNamedForWhatIsWrong(byte[] bytes, string expected)
    {
        // Each row is read as the first frame of a recording, by a new coder with no earlier frame
        // to lean on.
        var reader = new ReplayReader(bytes);

        Assert.False(new FrameCoder(Screen).TryDecode(ref reader, out _, out var error));
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void FrameCutShort_ReadsAsRunningOut_NotAsDamage()
    {
        var buffer = new ReplayBuffer();
        new FrameCoder(Screen).Encode(Frame(0.0123456f, 120.5f, 3.25f, true), buffer);
        // Tries each proper prefix, from no bytes to all but the last, with a new reader and coder
        // so that no attempt starts from what a failed one left behind.
        for (var length = 0; length < buffer.Length; length++)
        {
            var reader = new ReplayReader(buffer.Written[..length]);
            Assert.False(new FrameCoder(Screen).TryDecode(ref reader, out _, out var error));
            Assert.Null(error);
        }
    }

    /// <summary>
    /// Gives both clocks the same time; rows that need them apart build the sample themselves.
    /// </summary>
    private static FrameSample Frame(float seconds, float x, float y, bool held) => new(seconds, seconds, new Vector2(x, y), held, Screen);

    private static (int, int, int, int, bool, int, int, PointerBefore?) Bits(FrameSample f) =>
        (BitConverter.SingleToInt32Bits(f.GameSeconds), BitConverter.SingleToInt32Bits(f.RealSeconds), BitConverter.SingleToInt32Bits(f.Pointer.X),
            BitConverter.SingleToInt32Bits(f.Pointer.Y), f.Held, BitConverter.SingleToInt32Bits(f.Screen.X), BitConverter.SingleToInt32Bits(f.Screen.Y), f.Before);
}
