using System.Text.Json;
using System.Text.Json.Nodes;
using Vexa.Content;

namespace Vexa.EndToEnd.Tests.LevelFiles;

/// <summary>A designer's level file: the first shipped level, copied to a file of its own, edited as a designer would.</summary>
internal sealed class DesignerLevel
{
    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // Each save gets a stamp a second after the last, as a file system that keeps only whole seconds would still see.
    private DateTime stamp = new(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public DesignerLevel(string path)
    {
        Path = path;
        Save(Shipped());
    }

    public string Path { get; }

    /// <summary>The first shipped level as a tree to edit.</summary>
    public static JsonObject Shipped() =>
        JsonNode.Parse(System.Text.Encoding.UTF8.GetString(ContentFiles.ReadAllBytes("Levels/level1.json")), documentOptions: Reading)!.AsObject();

    /// <summary>The first level with its player's health set to <paramref name="health"/>.</summary>
    public static JsonObject WithPlayerHealth(int health)
    {
        var level = Shipped();
        (level["player"] ??= new JsonObject())["health"] = health;
        return level;
    }

    /// <summary>The first level with a bonus target that unlocks a trail no loadout has: only the level's build finds it.</summary>
    public static JsonObject WithUnknownTrail()
    {
        var level = Shipped();
        level["bonus"]!["targets"]![0]!["trail"] = 999;
        return level;
    }

    public void Save(JsonObject level) => Save(level.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));

    public void Save(string text)
    {
        File.WriteAllText(Path, text);
        stamp = stamp.AddSeconds(1);
        File.SetLastWriteTimeUtc(Path, stamp);
    }
}
