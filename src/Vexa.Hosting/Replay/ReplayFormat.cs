namespace Vexa.Hosting.Replay;

/// <summary>
/// The replay file's layout. After a fixed prelude (the magic "VXRP", the format version as two bytes, the header's length
/// and checksum as four bytes each, little-endian) comes the header, UTF-8 JSON, then a stream of records: one per
/// frame (a flags byte below <see cref="StateTag"/> and what it calls for), a state line every game second
/// (<see cref="StateTag"/>), and the closing record (<see cref="EndTag"/>). State lines and the closing record carry
/// their length and a checksum of their own; frames do not, so that a changed frame shows as a run that parts from the
/// recording, not as a damaged file.
/// </summary>
public static class ReplayFormat
{
    /// <summary>The format this build writes and reads.</summary>
    public const int Version = 1;

    /// <summary>The prelude: magic, version, header length, header checksum.</summary>
    public const int PreludeBytes = 4 + 2 + 4 + 4;

    /// <summary>Tag of a state line.</summary>
    public const byte StateTag = 0x80;

    /// <summary>Tag of the closing record.</summary>
    public const byte EndTag = 0x81;

    /// <summary>A header longer than this is not one the game wrote.</summary>
    public const int MaxHeaderBytes = 1 << 20;

    /// <summary>Bounds what a replay may make the game read and keep: a hundred hours of play fit (ten minutes take
    /// about 90 KB).</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>A state line or closing record longer than this is damage.</summary>
    public const int MaxRecordBytes = 1 << 20;

    /// <summary>The file name ending the game gives its replays.</summary>
    public const string Extension = ".replay";

    public static ReadOnlySpan<byte> Magic => "VXRP"u8;
}
