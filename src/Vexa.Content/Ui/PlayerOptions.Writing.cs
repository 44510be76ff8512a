using System.Text.Json;
using Vexa.Engine.Logging;
using Vexa.Engine.Files;

namespace Vexa.Content.Ui;

// Writing the options file: whole, atomically, with the keys this version does not know kept as they were.
public sealed partial class PlayerOptions
{
    private readonly Dictionary<string, JsonElement> unknown = new(StringComparer.Ordinal);
    private bool writesRefused;
    private bool warnedWrite;

    /// <summary>Writes the options when something changed since the last write.</summary>
    public void SaveIfChanged()
    {
        if (HasUnsavedChanges)
            Save();
    }

    /// <summary>
    /// Writes the options to <see cref="FilePath"/>: a temporary file, flushed, then renamed over the old one, so a crash
    /// leaves either the old or the new options, never half a file. A failed write is warned about once and leaves the
    /// old file; the options still hold for this session.
    /// </summary>
    public void Save()
    {
        if (FilePath is null || writesRefused)
            return;
        try
        {
            AtomicFile.Replace(FilePath, Serialize());
            HasUnsavedChanges = false;
            warnedWrite = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!warnedWrite)
            {
                warnedWrite = true;
                Log.Warning($"Options: cannot write {FilePath} ({e.GetType().Name}: {e.Message}); the options hold for this session only.");
            }
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteBoolean(SoundKey, Sound);
            writer.WriteNumber(VolumeKey, Volume);
            writer.WriteBoolean(VibrationKey, Vibration);
            writer.WriteBoolean(FullscreenKey, Fullscreen);
            if (FrameRateCaps.FramesPerSecond(FrameRateCap) is { } fps)
                writer.WriteNumber(FrameRateCapKey, fps);
            else
                writer.WriteString(FrameRateCapKey, FrameRateCap == FrameRateCap.Uncapped ? "uncapped" : "display");
            writer.WriteBoolean(StatisticsKey, ShowStatistics);
            writer.WriteBoolean(RecordAlwaysKey, RecordAlways);
            if (Window is { } window)
            {
                writer.WriteStartObject(WindowKey);
                writer.WriteNumber("x", window.X);
                writer.WriteNumber("y", window.Y);
                writer.WriteNumber("width", window.Width);
                writer.WriteNumber("height", window.Height);
                writer.WriteEndObject();
            }
            foreach (var (key, value) in unknown)
            {
                writer.WritePropertyName(key);
                value.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
