using System.Runtime.ExceptionServices;
using Vexa.Engine.Logging;

namespace Vexa.Engine.Settings;

/// <summary>What a write of the settings file found, for the frame's thread: the contents of a version reached the file
/// or did not (the disk refused it, or the write threw what no write should), or a line for the log.</summary>
internal readonly record struct SettingsWriterNews(SettingsWriterNews.Kind What, long Version, LogLevel Level, string? Text, ExceptionDispatchInfo? Fault)
{
    public enum Kind
    {
        Written,
        Failed,
        Threw,
        Line,
    }

    public static SettingsWriterNews Written(long version) => new(Kind.Written, version, LogLevel.Info, null, null);

    public static SettingsWriterNews Failed(long version) => new(Kind.Failed, version, LogLevel.Info, null, null);

    public static SettingsWriterNews Threw(long version, Exception fault) =>
        new(Kind.Threw, version, LogLevel.Error, null, ExceptionDispatchInfo.Capture(fault));

    public static SettingsWriterNews Line(LogLevel level, string text) => new(Kind.Line, 0, level, text, null);
}
