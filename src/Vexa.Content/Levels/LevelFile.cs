/*
 * Turns the JSON text of a level into a LevelLayout, or throws a LevelFormatException at the first
 * problem met. LoadFile and LoadShipped fetch the bytes, decode them as UTF-8 and pass the text to
 * Parse. Parse measures the text, deserializes it, runs Check for the rules of play and then
 * LevelBounds.Check for the general limits. Check walks the level from top to bottom and hands
 * waves, boxes and colours to CheckWave, CheckBox and CheckColor; its later steps rely on what
 * earlier ones have proved, so their order matters.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Vexa.Content.Levels.Building;
using Vexa.Content.Levels.Layout;
using Vexa.Engine.Files;

namespace Vexa.Content.Levels;

/// <summary>
/// Reads a level file and checks that it can be played. Unknown fields are errors (a misspelt field would otherwise be
/// silently ignored); every problem is reported as one <see cref="LevelFormatException"/> line naming the file, the
/// object and the field. A file is at most <see cref="LevelBounds.MaxFileBytes"/>, and every list, number and text in it
/// keeps the bounds of <see cref="LevelBounds"/>.
/// </summary>
public static class LevelFile
{
    /// <summary>
    /// Compared by exact case, as are the shapes and prop kinds below: "Sit" passes and "sit" is
    /// refused.
    /// </summary>
    private static readonly string[] Poses = ["Nothing", "Sit", "Cry"];
    private static readonly string[] Shapes = ["box", "cylinder", "sphere", "capsule", "wedge", "cone"];

    /// <summary>The prop kinds a level can use.</summary>
    public static IReadOnlyList<string> PropKinds { get; } = ["gift", "pinyata", "barrel", "spikes", "sphere", "crane", "trolley", "shield"];

    /// <summary>
    /// The converter is needed because Vector3 keeps X, Y and Z in fields, which System.Text.Json
    /// ignores by default. Field names match in any case, unlike the values checked against the
    /// lists above.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new Vector3JsonConverter() },
    };

    /// <summary>
    /// The file argument is only a label for error lines; nothing is opened here.
    /// </summary>
    public static LevelLayout Parse(string file, string json)
    {
        // Counts UTF-8 bytes rather than characters, so the limit means the same as for a file on
        // disk: "é" is one character but two bytes.
        var size = System.Text.Encoding.UTF8.GetByteCount(json);
        if (size > LevelBounds.MaxFileBytes)
            throw new LevelFormatException(file, "level", "$", TooLarge(size));
        LevelLayout? layout;
        try
        {
            layout = JsonSerializer.Deserialize<LevelLayout>(json, Options);
        }
        catch (JsonException e)
        {
            // The serializer's path, such as "$.waves[1].enemies[0].health", is split into object
            // and field; without one the root "$" stands in.
            var path = string.IsNullOrEmpty(e.Path) ? "$" : e.Path;
            throw new LevelFormatException(file, Describe(path), FieldOf(path), FirstLine(e.Message), e);
        }
        // The JSON literal null is valid input and deserializes to a null reference without an
        // exception.
        if (layout is null)
            throw new LevelFormatException(file, "level", "$", "the file holds no level");
        // The rules of play go first, so a value that breaks both sets gets the more specific
        // line: a field of view of 20000 is reported against 10 to 120 degrees, not against a
        // general number limit.
        Check(file, layout);
        LevelBounds.Check(file, layout);
        return layout;
    }

    /// <summary>Reads a level file from the disk (a designer's), within the same limits as a shipped one.</summary>
    /// <exception cref="LevelFormatException">The file cannot be read, is too large, or has a bad value: one line.</exception>
    public static LevelLayout LoadFile(string path)
    {
        byte[] bytes;
        try
        {
            // The limit is passed to the read itself, so an oversized file is turned away before
            // it is decoded.
            bytes = BoundedFile.ReadAll(path, LevelBounds.MaxFileBytes);
        }
        catch (FileTooLargeException e)
        {
            throw new LevelFormatException(path, "level", "$", TooLarge(e.Size), e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(path, "level", "$", $"cannot be read ({e.Message})", e);
        }
        return Parse(path, System.Text.Encoding.UTF8.GetString(bytes));
    }

    /// <summary>
    /// Shared by Parse and LoadFile so that both word the size problem alike; it takes a long
    /// because the size of a file on disk may exceed an int.
    /// </summary>
    private static string TooLarge(long size) =>
        $"the file holds {BoundedFile.Describe(size)}; a level file holds at most {BoundedFile.Describe(LevelBounds.MaxFileBytes)}";

    /// <summary>Reads a level shipped in the content (Levels/&lt;name&gt;.json).</summary>
    public static LevelLayout LoadShipped(string name)
    {
        // Serves both as the content path to read and as the name shown in errors.
        var file = $"Levels/{name}.json";
        var bytes = ContentFiles.ReadAllBytes(file);
        return Parse(file, System.Text.Encoding.UTF8.GetString(bytes));
    }

    private static void Check(string file, LevelLayout level)
    {
        // Throws on every call, so code after a failed check never runs and may take the checked
        // condition as true.
        void Fail(string where, string field, string problem) => throw new LevelFormatException(file, where, field, problem);

        if (string.IsNullOrWhiteSpace(level.Name))
            Fail("level", "name", "a level needs a name");
        CheckColor(file, "environment", "sky", level.Environment.Sky);
        CheckColor(file, "environment", "sun", level.Environment.Sun);
        CheckColor(file, "environment", "ambient", level.Environment.Ambient);
        // Only the ground must have an entry; an empty decor list passes.
        if (level.Ground.Length == 0)
            Fail("level", "ground", "a level needs at least one floor");
        for (var i = 0; i < level.Ground.Length; i++)
            CheckBox(file, $"ground[{i}]", level.Ground[i]);
        for (var i = 0; i < level.Decor.Length; i++)
            CheckBox(file, $"decor[{i}]", level.Decor[i]);
        if (level.Player.Health < 1)
            Fail("player", "health", $"must be at least 1 (is {level.Player.Health})");
        if (level.Player.Speed < 0)
            Fail("player", "speed", "must not be negative");
        // Both ends are allowed: 10 and 120 pass.
        if (level.Camera.FieldOfView is < 10 or > 120)
            Fail("camera", "fieldOfView", $"must be between 10 and 120 degrees (is {level.Camera.FieldOfView})");

        if (level.Waves.Length == 0)
            Fail("level", "waves", "a level needs at least one wave");
        // Sorted, the numbers must equal 1, 2, 3 and so on, so the file may list its waves in any
        // order. With 1, 2, 2 the third entry is not 3 and equals its neighbour, so wave 2 appears
        // twice; with 1, 3 the second entry is not 2, so wave 2 is missing.
        var numbers = level.Waves.Select(w => w.Number).OrderBy(n => n).ToArray();
        for (var i = 0; i < numbers.Length; i++)
        {
            if (numbers[i] != i + 1)
            {
                var duplicate = i > 0 && numbers[i] == numbers[i - 1];
                Fail($"wave {numbers[i]}", "number", duplicate
                    ? $"wave {numbers[i]} appears twice"
                    : $"waves must be numbered 1 to {numbers.Length} without gaps (wave {i + 1} is missing)");
            }
        }
        for (var i = 0; i < level.Waves.Length; i++)
            CheckWave(file, $"waves[{i}] (wave {level.Waves[i].Number})", level.Waves[i], level);

        if (level.Bonus is not { } bonus)
        {
            Fail("level", "bonus", "a level needs a bonus area");
            // Never reached, but the compiler cannot tell that Fail throws and needs the return to
            // treat bonus as assigned below.
            return;
        }
        if (bonus.Targets.Length == 0)
            Fail("bonus", "targets", "the bonus area needs at least one target");
        for (var i = 0; i < bonus.Targets.Length; i++)
        {
            var target = bonus.Targets[i];
            // The multiplier matters only for a target without a trail; one with a trail may hold
            // any multiplier here.
            if (target.Trail is null && target.Multiplier < 1)
                Fail($"bonus.targets[{i}]", "multiplier", $"must be at least 1 (is {target.Multiplier})");
            if (target.Trail is < 0)
                Fail($"bonus.targets[{i}]", "trail", "a trail ID is 0 or more");
        }
        // Max throws on an empty list, so this relies on the wave check above. It compares with
        // the farthest wave, not the highest numbered one, and an equal x passes.
        if (bonus.Stop.X < level.Waves.Max(w => w.Position.X))
            Fail("bonus", "stop", "the stop point must lie beyond the last wave point (larger x)");

        for (var i = 0; i < level.Props.Length; i++)
        {
            var prop = level.Props[i];
            var where = $"props[{i}] ({prop.Kind})";
            if (!PropKinds.Contains(prop.Kind))
                Fail($"props[{i}]", "kind", $"'{prop.Kind}' is not one of {string.Join(", ", PropKinds)}");
            if (prop.Kind is "gift" or "pinyata" or "barrel" && prop.Health < 1)
                Fail(where, "health", $"must be at least 1 (is {prop.Health})");
            if (prop.Kind == "trolley" && prop.Speed <= 0)
                Fail(where, "speed", "a trolley needs a speed above 0");
            // Only the distance along x counts, in either direction: from x 10, an end at 9 passes
            // and one at 10.5 fails.
            if (prop.Kind == "trolley" && Math.Abs(prop.End.X - prop.Position.X) < 1f)
                Fail(where, "end", "a trolley's rails must run at least 1 unit along x");
            if (prop.Size is { } size && (size.X <= 0 || size.Y <= 0 || size.Z <= 0))
                Fail(where, "size", "every side must be above 0");
            if (prop.Color is { } colour)
                CheckColor(file, where, "color", colour);
        }
    }

    private static void CheckWave(string file, string where, WaveLayout wave, LevelLayout level)
    {
        if (wave.Path.Length == 0)
            throw new LevelFormatException(file, where, "path", "the walk to a wave point needs at least one waypoint");
        // Starts at 1 to compare each waypoint with the one before. Equal x is accepted: 0, 4, 4
        // passes, while 0, 4, 3 fails at path[2].
        for (var i = 1; i < wave.Path.Length; i++)
        {
            if (wave.Path[i].X < wave.Path[i - 1].X)
                throw new LevelFormatException(file, where, $"path[{i}]", "waypoints must run along increasing x");
        }
        if (wave.LookAt.Length == 0)
            throw new LevelFormatException(file, where, "lookAt", "a wave point needs a look target");
        if (wave.Enemies.Length == 0)
            throw new LevelFormatException(file, where, "enemies", "a wave needs at least one enemy");
        // A count from 0 to the number of enemies can be reached, and then a second look target
        // must exist. With 5 enemies, 0 to 5 demand it; -1 or 6 do not.
        var releaseCanHappen = wave.CountEnemiesToNextView >= 0 && wave.CountEnemiesToNextView <= wave.Enemies.Length;
        if (releaseCanHappen && wave.LookAt.Length < 2)
            throw new LevelFormatException(file, where, "lookAt", "with countEnemiesToNextView set, a second look target is needed");
        for (var i = 0; i < wave.Enemies.Length; i++)
        {
            var enemy = wave.Enemies[i];
            if (enemy.Health < 1)
                throw new LevelFormatException(file, $"{where} enemies[{i}]", "health", $"must be at least 1 (is {enemy.Health}); an enemy that cannot die blocks its wave");
            if (enemy.Speed < 0)
                throw new LevelFormatException(file, $"{where} enemies[{i}]", "speed", "must not be negative");
            if (enemy.Money < 0)
                throw new LevelFormatException(file, $"{where} enemies[{i}]", "money", "must not be negative");
            // The index is tested against the props before it is used, so a bad one gives an error
            // line instead of an out-of-range exception. Null means no trolley and passes.
            if (enemy.Trolley is { } trolley && (trolley < 0 || trolley >= level.Props.Length || level.Props[trolley].Kind != "trolley"))
                throw new LevelFormatException(file, $"{where} enemies[{i}]", "trolley", $"props[{trolley}] is not a trolley");
        }
        if (wave.Hostage is { } hostage && !Poses.Contains(hostage.Pose))
            throw new LevelFormatException(file, $"{where} hostage", "pose", $"'{hostage.Pose}' is not one of {string.Join(", ", Poses)}");
    }

    private static void CheckBox(string file, string where, BoxLayout box)
    {
        if (box.Size.X <= 0 || box.Size.Y <= 0 || box.Size.Z <= 0)
            throw new LevelFormatException(file, where, "size", "every side must be above 0");
        if (!DecorKinds.Names.Contains(box.Kind))
            throw new LevelFormatException(file, where, "kind", $"'{box.Kind}' is not one of {string.Join(", ", DecorKinds.Names)}");
        if (!Shapes.Contains(box.Shape))
            throw new LevelFormatException(file, where, "shape", $"'{box.Shape}' is not one of {string.Join(", ", Shapes)}");
        // A shape other than "box" goes only with kind "box"; any other kind must leave the shape
        // at "box".
        if (box.Kind != "box" && box.Shape != "box")
            throw new LevelFormatException(file, where, "shape", $"a {box.Kind} has its own shape; 'shape' is for plain boxes");
        CheckColor(file, where, "color", box.Color);
        if (box.Accent is { } accent)
            CheckColor(file, where, "accent", accent);
    }

    private static void CheckColor(string file, string where, string field, string value)
    {
        if (!LevelColors.TryParse(value, out _))
            throw new LevelFormatException(file, where, field, $"'{value}' is not a colour: write #RRGGBB or one of {string.Join(", ", LevelColors.Names)}");
    }

    /// <summary>
    /// Gives the part before the last dot: "$.waves[1].money" yields "waves[1]", and "$.name" has
    /// no dot left after trimming, so it yields "level".
    /// </summary>
    private static string Describe(string path)
    {
        var trimmed = path.TrimStart('$', '.');
        var cut = trimmed.LastIndexOf('.');
        return cut < 0 ? "level" : trimmed[..cut];
    }

    /// <summary>
    /// The counterpart of Describe, giving the part after the last dot: "$.waves[1].money" yields
    /// "money", "$.name" yields "name" and a bare "$" stays "$".
    /// </summary>
    private static string FieldOf(string path)
    {
        var trimmed = path.TrimStart('$', '.');
        var cut = trimmed.LastIndexOf('.');
        return cut < 0 ? (trimmed.Length == 0 ? "$" : trimmed) : trimmed[(cut + 1)..];
    }

    /// <summary>
    /// Keeps the error to one line and cuts the serializer's " Path: " note, since the path is
    /// already reported as object and field. Without a note the whole line is kept.
    /// </summary>
    private static string FirstLine(string message)
    {
        var line = message.Split('\n')[0].Trim();
        var pathNote = line.IndexOf(" Path: ", StringComparison.Ordinal);
        return pathNote > 0 ? line[..pathNote] : line;
    }
}
