using Vexa.Engine.Files;

namespace Vexa.Testing;

/// <summary>
/// The real disk with a budget of free bytes: writes go to real files until the budget is spent, then the part that fits
/// lands and the write fails as a full disk does ("No space left on device"). <see cref="Fill"/> and <see cref="Free"/>
/// change the budget while the game runs; <see cref="Only"/> limits the budget to the files named.
/// </summary>
public sealed class FullDisk : Disk
{
    /// <summary>The message a full disk gives on Linux.</summary>
    public const string NoSpace = "No space left on device";

    private readonly Lock gate = new();
    private long freeBytes;

    /// <param name="freeBytes">Room left when the test starts: none by default.</param>
    public FullDisk(long freeBytes = 0) => this.freeBytes = freeBytes;

    /// <summary>When set, only files whose path this returns true for run out of room; the rest write freely.</summary>
    public Func<string, bool>? Only { get; init; }

    /// <summary>Writes refused so far.</summary>
    public int FailedWrites { get; private set; }

    public long FreeBytes
    {
        get
        {
            lock (gate)
                return freeBytes;
        }
    }

    /// <summary>No room left from now on.</summary>
    public void Fill()
    {
        lock (gate)
            freeBytes = 0;
    }

    /// <summary>All the room wanted from now on.</summary>
    public void Free()
    {
        lock (gate)
            freeBytes = long.MaxValue;
    }

    public override Stream OpenAppend(string path) => Limit(path, base.OpenAppend(path));

    public override Stream Create(string path) => Limit(path, base.Create(path));

    private Stream Limit(string path, Stream stream) => Only is { } only && !only(path) ? stream : new BudgetStream(stream, this);

    /// <summary>How many of <paramref name="count"/> bytes fit; counts the refusal when not all do.</summary>
    private int Take(int count)
    {
        lock (gate)
        {
            var fits = (int)Math.Min(count, freeBytes);
            freeBytes -= fits;
            if (fits < count)
                FailedWrites++;
            return fits;
        }
    }

    /// <summary>A file stream that writes what the budget allows and then fails.</summary>
    private sealed class BudgetStream(Stream inner, FullDisk disk) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => inner.CanSeek;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => inner.Position = value;
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var fits = disk.Take(buffer.Length);
            inner.Write(buffer[..fits]);
            if (fits < buffer.Length)
                throw new IOException(NoSpace);
        }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

        public override void SetLength(long value) => inner.SetLength(value);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
