using System.Text.Json;
using Vexa.Engine.Logging;
using Vexa.Engine.Files;

namespace Vexa.Content.Ui;

// Reading the options file: each option is checked on its own, so one bad value costs only that value.
public sealed partial class PlayerOptions
{
    /// <summary>An options file is a few hundred bytes; one larger than this is not one, and is never read into memory.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>
    /// The options kept at <paramref name="path"/> (null: in memory, at their defaults).
    /// <list type="bullet">
    /// <item>A missing file, or a missing key, means the default, without a warning.</item>
    /// <item>A value out of range or of the wrong type falls back to its default with one warning naming it, and the file
    /// is rewritten at once with what is in effect, so the warning does not come back.</item>
    /// <item>A damaged file (empty, larger than <see cref="MaxFileBytes"/>, not UTF-8 JSON, not an object) is moved
    /// aside as <c>options.json.&lt;stamp&gt;.corrupt</c> with one warning, and the defaults are written at once. Something
    /// that is not a plain file (a pipe, a device) is moved aside the same way, unread.</item>
    /// <item>A file that cannot be read (permission, I/O error) is left alone: the defaults hold for this session and
    /// are never written over it.</item>
    /// </list>
    /// </summary>
    public static PlayerOptions Load(string? path)
    {
        var options = new PlayerOptions(path);
        if (path is null)
            return options;
        // A folder in the file's place is reported by the first write, which cannot replace it.
        if (PathProbe.KindOf(path) is PathKind.Missing or PathKind.Folder)
            return options;
        byte[]? bytes;
        try
        {
            bytes = BoundedFile.ReadAll(path, MaxFileBytes);
        }
        catch (Exception e) when (e is FileTooLargeException or NotARegularFileException)
        {
            bytes = null;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return options;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            options.writesRefused = true;
            Log.Warning($"Options: cannot read {path} ({e.GetType().Name}: {e.Message}); the defaults hold for this session and the file is left as it is.");
            return options;
        }

        if (bytes is null || bytes.Length == 0 || !TryParse(bytes, out var document))
        {
            options.SetAsideDamagedFile(path);
            return options;
        }
        using (document)
        {
            var problems = options.ReadFrom(document.RootElement);
            foreach (var problem in problems)
                Log.Warning($"Options: in {path}, {problem}; the default is used.");
            options.HasUnsavedChanges = false;
            if (problems.Count > 0)
                options.Save();
        }
        return options;
    }

    private static bool TryParse(byte[] bytes, out JsonDocument document)
    {
        document = null!;
        try
        {
            document = JsonDocument.Parse(bytes);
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
        if (document.RootElement.ValueKind == JsonValueKind.Object)
            return true;
        document.Dispose();
        return false;
    }

    private void SetAsideDamagedFile(string path)
    {
        try
        {
            var aside = DamagedFile.MoveAside(path);
            Log.Warning($"Options: {path} is damaged; it was moved to {aside} and the defaults are written in its place.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writesRefused = true;
            Log.Warning($"Options: {path} is damaged and cannot be moved aside ({e.Message}); the defaults hold for this session.");
            return;
        }
        HasUnsavedChanges = false;
        Save();
    }

    /// <summary>Takes every known option from <paramref name="root"/> and keeps the keys it does not know for the next
    /// write; returns one line per value that could not be used.</summary>
    private List<string> ReadFrom(JsonElement root)
    {
        var problems = new List<string>();
        foreach (var property in root.EnumerateObject())
        {
            var value = property.Value;
            switch (property.Name)
            {
                case SoundKey:
                    Sound = ReadBool(property, Sound, problems);
                    break;
                case VibrationKey:
                    Vibration = ReadBool(property, Vibration, problems);
                    break;
                case FullscreenKey:
                    Fullscreen = ReadBool(property, Fullscreen, problems);
                    break;
                case StatisticsKey:
                    ShowStatistics = ReadBool(property, ShowStatistics, problems);
                    break;
                case RecordAlwaysKey:
                    RecordAlways = ReadBool(property, RecordAlways, problems);
                    break;
                case VolumeKey:
                    if (TryReadWhole(value, MinVolume, MaxVolume, out var volume))
                        Volume = (int)volume;
                    else
                        problems.Add($"\"{VolumeKey}\" is {value.GetRawText()}, not a whole number from {MinVolume} to {MaxVolume}");
                    break;
                case FrameRateCapKey:
                    if (ReadFrameRateCap(value) is { } cap)
                        FrameRateCap = cap;
                    else
                        problems.Add($"\"{FrameRateCapKey}\" is {value.GetRawText()}, not \"display\", 30, 60, 120, 144 or \"uncapped\"");
                    break;
                case WindowKey:
                    if (ReadWindow(value) is { } bounds)
                        Window = bounds;
                    else
                        problems.Add($"\"{WindowKey}\" is {value.GetRawText()}, not {{\"x\", \"y\", \"width\", \"height\"}} in whole pixels of a size from {MinWindowWidth} × {MinWindowHeight} to {MaxWindowSide}");
                    break;
                default:
                    // Kept as it is: an option of a later version, or of a part of the game that reads its own.
                    unknown[property.Name] = value.Clone();
                    break;
            }
        }
        return problems;
    }

    private static bool ReadBool(JsonProperty property, bool fallback, List<string> problems)
    {
        if (property.Value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return property.Value.GetBoolean();
        problems.Add($"\"{property.Name}\" is {property.Value.GetRawText()}, not true or false");
        return fallback;
    }

    private static bool TryReadWhole(JsonElement value, long min, long max, out long whole)
    {
        whole = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out whole) && whole >= min && whole <= max;
    }

    private static FrameRateCap? ReadFrameRateCap(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            return value.GetString() switch
            {
                "display" => FrameRateCap.Display,
                "uncapped" => FrameRateCap.Uncapped,
                _ => null,
            };
        }
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var fps) ? FrameRateCaps.FromFramesPerSecond(fps) : null;
    }

    private static WindowBounds? ReadWindow(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
            return null;
        if (value.TryGetProperty("x", out var x) && TryReadWhole(x, -MaxWindowCoordinate, MaxWindowCoordinate, out var left)
            && value.TryGetProperty("y", out var y) && TryReadWhole(y, -MaxWindowCoordinate, MaxWindowCoordinate, out var top)
            && value.TryGetProperty("width", out var width) && TryReadWhole(width, MinWindowWidth, MaxWindowSide, out var w)
            && value.TryGetProperty("height", out var height) && TryReadWhole(height, MinWindowHeight, MaxWindowSide, out var h))
            return new WindowBounds((int)left, (int)top, (int)w, (int)h);
        return null;
    }
}
