using System.Runtime.InteropServices;

namespace Vexa.Engine.Files;

/// <summary>
/// Whether a path that exists is a regular file, asked of the system: the runtime tells folders from files but not a pipe,
/// a device or a socket from an empty file. Linux answers through statx (one layout on every processor), macOS through
/// stat. Where neither answers, or the answer fails the check on "/" made first, nothing is known and the caller goes on
/// as if the file were regular.
/// </summary>
internal static class FileType
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int DarwinModeOffset = 4;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;

    private static readonly Lazy<bool> Works = new(() => Mode("/") is { } mode && (mode & TypeMask) == FolderType);

    /// <summary>True for a regular file, false for anything else that exists, null when the system does not say.</summary>
    public static bool? IsRegular(string path)
    {
        if (OperatingSystem.IsWindows())
            return !Path.GetFullPath(path).StartsWith(@"\\.\", StringComparison.Ordinal);
        if (!Works.Value || Mode(path) is not { } mode)
            return null;
        return (mode & TypeMask) == RegularType;
    }

    private static int? Mode(string path)
    {
        var buffer = new byte[256];
        try
        {
            if (OperatingSystem.IsLinux())
                return LinuxStatx(path, buffer) == 0 ? BitConverter.ToUInt16(buffer, StatxModeOffset) : null;
            if (OperatingSystem.IsMacOS())
            {
                var found = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? DarwinStat64(path, buffer) : DarwinStat(path, buffer);
                return found == 0 ? BitConverter.ToUInt16(buffer, DarwinModeOffset) : null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return null;
    }

    // glibc by its soname (plain "libc.so" is a linker script where the C headers are installed); other C libraries by
    // the plain name.
    private static int LinuxStatx(string path, byte[] buffer)
    {
        try
        {
            return GlibcStatx(AtCurrentFolder, path, 0, StatxType, buffer);
        }
        catch (DllNotFoundException)
        {
            return Statx(AtCurrentFolder, path, 0, StatxType, buffer);
        }
    }

    [DllImport("libc.so.6", EntryPoint = "statx")]
    private static extern int GlibcStatx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "stat")]
    private static extern int DarwinStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "stat$INODE64")]
    private static extern int DarwinStat64([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
}
