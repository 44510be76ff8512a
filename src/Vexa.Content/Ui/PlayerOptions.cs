using System.Text.Json;
using Vexa.Engine.Logging;
using Vexa.Engine.Settings;

namespace Vexa.Content.Ui;

/// <summary>
/// The player's sound and vibration switches, kept in a small file of their own beside the settings store (which holds
/// only the progress). A missing file means both on; a damaged or unreadable one means both on too, with one warning,
/// and is replaced at the next save. Saving writes a temporary file and renames it over the old one, so a crash leaves
/// either the old or the new switches, never half a file. Without a file (an in-memory settings store) the switches
/// live in memory only.
/// </summary>
public sealed class PlayerOptions
{
    public const string FileName = "options.json";

    private const string SoundKey = "sound";
    private const string VibrationKey = "vibration";
    private const string RecordAlwaysKey = "recordAlways";

    private bool warnedWrite;

    private PlayerOptions(string? path) => FilePath = path;

    /// <summary>Where the switches are kept; null when only in memory.</summary>
    public string? FilePath { get; }

    public bool Sound { get; set; } = true;

    public bool Vibration { get; set; } = true;

    /// <summary>Record every run into the data folder (the last five are kept), for fault reports. Off unless the file
    /// says so; a file without the key is a sound one.</summary>
    public bool RecordAlways { get; set; }

    /// <summary>The options file beside <paramref name="settings"/>' file, or null for a store without a file.</summary>
    public static string? PathBeside(SettingsStore settings)
    {
        if (settings.FilePath is not { } store)
            return null;
        var folder = Path.GetDirectoryName(Path.GetFullPath(store));
        return folder is null ? null : Path.Combine(folder, FileName);
    }

    /// <summary>The switches kept at <paramref name="path"/> (null: in memory, both on).</summary>
    public static PlayerOptions Load(string? path)
    {
        var options = new PlayerOptions(path);
        if (path is null)
            return options;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return options;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Options: cannot read {path} ({e.GetType().Name}: {e.Message}); sound and vibration are on.");
            return options;
        }
        if (!TryParse(bytes, out var sound, out var vibration, out var recordAlways))
        {
            Log.Warning($"Options: {path} is damaged; sound and vibration are on, and the file is rewritten at the next change.");
            return options;
        }
        options.Sound = sound;
        options.Vibration = vibration;
        options.RecordAlways = recordAlways;
        return options;
    }

    /// <summary>Writes the switches to <see cref="FilePath"/>. A failed write is warned about once and leaves the old file.</summary>
    public void Save()
    {
        if (FilePath is null)
            return;
        var temporary = FilePath + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                // The rename must not reach the disk before the data, or a power cut leaves an empty file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            warnedWrite = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (!warnedWrite)
            {
                warnedWrite = true;
                Log.Warning($"Options: cannot write {FilePath} ({e.GetType().Name}: {e.Message}); the switches hold for this session only.");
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
            writer.WriteBoolean(VibrationKey, Vibration);
            if (RecordAlways)
                writer.WriteBoolean(RecordAlwaysKey, RecordAlways);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static bool TryParse(byte[] bytes, out bool sound, out bool vibration, out bool recordAlways)
    {
        sound = true;
        vibration = true;
        recordAlways = false;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !TryGetBool(root, SoundKey, out sound)
                || !TryGetBool(root, VibrationKey, out vibration))
                return false;
            if (root.TryGetProperty(RecordAlwaysKey, out _) && !TryGetBool(root, RecordAlwaysKey, out recordAlways))
                return false;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (ArgumentException)
        {
            // Bytes that are not UTF-8.
            return false;
        }
    }

    private static bool TryGetBool(JsonElement root, string key, out bool value)
    {
        value = true;
        if (!root.TryGetProperty(key, out var element) || element.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            return false;
        value = element.GetBoolean();
        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is overwritten by the next save.
        }
    }
}
