using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Vexa.Hosting.Replay;

/// <summary>
/// The start of a recorded run: what a replay needs to begin where the run began (seed, the level asked for, the screen,
/// the settings store's contents and the options the game reads: sound, volume, vibration) and what a reader of a fault report wants to see at a glance (the
/// money and loadout it started with, whether the autoplay played, whether it ran in the window). Kept as JSON in the
/// file, so that it can be read with any text tool.
/// </summary>
public sealed record ReplayHeader
{
    /// <summary>The game's version that recorded the run (<see cref="GameVersion.Current"/>).</summary>
    public required string GameVersion { get; init; }

    public required int Seed { get; init; }

    /// <summary>The build index asked for with <c>--level</c>; null: the run went to the saved level.</summary>
    public int? Level { get; init; }

    /// <summary>The level played first (the asked one, else the saved one), for the reader.</summary>
    public int FirstLevel { get; init; }

    public required Vector2 Screen { get; init; }

    /// <summary>Every key of the settings store at the start.</summary>
    public required IReadOnlyDictionary<string, int> Store { get; init; }

    public bool Sound { get; init; } = true;

    /// <summary>The master volume in percent.</summary>
    public int Volume { get; init; } = 100;

    public bool Vibration { get; init; } = true;

    /// <summary>The built-in player played the run (a replay plays its pointer without it).</summary>
    public bool Autoplay { get; init; }

    /// <summary>The run was played in the window (else headless).</summary>
    public bool Window { get; init; }

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // Read by people as well: a version's '+' stays a '+'.
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", ReplayFormat.Version);
            writer.WriteString("game", GameVersion);
            writer.WriteNumber("seed", Seed);
            if (Level is { } level)
                writer.WriteNumber("level", level);
            else
                writer.WriteNull("level");
            writer.WriteNumber("firstLevel", FirstLevel);
            writer.WriteStartObject("screen");
            writer.WriteNumber("width", Screen.X);
            writer.WriteNumber("height", Screen.Y);
            writer.WriteEndObject();
            writer.WriteStartObject("start");
            writer.WriteNumber("money", Store.GetValueOrDefault("Money"));
            writer.WriteNumber("blaster", Store.GetValueOrDefault("DefaultBlaster"));
            writer.WriteNumber("bullet", Store.GetValueOrDefault("DefaultBullet"));
            writer.WriteNumber("trail", Store.GetValueOrDefault("Trail"));
            writer.WriteEndObject();
            writer.WriteStartObject("store");
            foreach (var (key, value) in Store.OrderBy(pair => pair.Key, StringComparer.Ordinal))
                writer.WriteNumber(key, value);
            writer.WriteEndObject();
            writer.WriteStartObject("options");
            writer.WriteBoolean("sound", Sound);
            writer.WriteNumber("volume", Volume);
            writer.WriteBoolean("vibration", Vibration);
            writer.WriteEndObject();
            writer.WriteBoolean("autoplay", Autoplay);
            writer.WriteString("playedIn", Window ? "window" : "headless");
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a header; null with <paramref name="error"/> saying what is missing or wrong.</summary>
    public static ReplayHeader? Parse(ReadOnlySpan<byte> json, out string? error)
    {
        error = null;
        try
        {
            var reader = new Utf8JsonReader(json);
            using var document = JsonDocument.ParseValue(ref reader);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Fail("it is not a JSON object", out error);
            if (!TryInt(root, "format", out var format) || format != ReplayFormat.Version)
                return Fail("its format does not match the file's", out error);
            if (!root.TryGetProperty("game", out var game) || game.ValueKind != JsonValueKind.String)
                return Fail("it names no game version", out error);
            if (!TryInt(root, "seed", out var seed))
                return Fail("it has no whole-number seed", out error);
            int? level = null;
            if (root.TryGetProperty("level", out var levelElement) && levelElement.ValueKind != JsonValueKind.Null)
            {
                if (!levelElement.TryGetInt32(out var value) || value < 0)
                    return Fail("its level is not a build index", out error);
                level = value;
            }
            if (!root.TryGetProperty("screen", out var screen) || screen.ValueKind != JsonValueKind.Object
                || !TryFloat(screen, "width", out var width) || !TryFloat(screen, "height", out var height)
                || !(width >= 1 && height >= 1 && float.IsFinite(width) && float.IsFinite(height)))
                return Fail("it has no screen size", out error);
            if (!root.TryGetProperty("store", out var storeElement) || storeElement.ValueKind != JsonValueKind.Object)
                return Fail("it has no settings store", out error);
            var store = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var property in storeElement.EnumerateObject())
            {
                if (!property.Value.TryGetInt32(out var value))
                    return Fail($"its settings store key '{property.Name}' is not a whole number", out error);
                store[property.Name] = value;
            }
            if (!root.TryGetProperty("options", out var options) || options.ValueKind != JsonValueKind.Object
                || !TryBool(options, "sound", out var sound) || !TryBool(options, "vibration", out var vibration))
                return Fail("it has no sound and vibration switches", out error);
            TryInt(root, "firstLevel", out var firstLevel);
            var volume = TryInt(options, "volume", out var percent) ? percent : 100;
            return new ReplayHeader
            {
                GameVersion = game.GetString()!,
                Seed = seed,
                Level = level,
                FirstLevel = firstLevel,
                Screen = new Vector2(width, height),
                Store = store,
                Sound = sound,
                Volume = volume,
                Vibration = vibration,
                Autoplay = TryBool(root, "autoplay", out var autoplay) && autoplay,
                Window = root.TryGetProperty("playedIn", out var playedIn) && playedIn.ValueKind == JsonValueKind.String && playedIn.GetString() == "window",
            };
        }
        catch (JsonException e)
        {
            return Fail(string.Create(CultureInfo.InvariantCulture, $"it is not JSON ({e.Message})"), out error);
        }
        catch (ArgumentException)
        {
            return Fail("it is not UTF-8 text", out error);
        }
    }

    private static ReplayHeader? Fail(string why, out string? error)
    {
        error = why;
        return null;
    }

    private static bool TryInt(JsonElement owner, string name, out int value)
    {
        value = 0;
        return owner.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    private static bool TryFloat(JsonElement owner, string name, out float value)
    {
        value = 0;
        return owner.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out value);
    }

    private static bool TryBool(JsonElement owner, string name, out bool value)
    {
        value = false;
        if (!owner.TryGetProperty(name, out var element) || element.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            return false;
        value = element.GetBoolean();
        return true;
    }
}
