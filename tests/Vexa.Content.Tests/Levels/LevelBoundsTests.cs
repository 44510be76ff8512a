/*
 * Feeds LevelFile levels that exceed a limit and checks the LevelFormatException that comes back.
 * The field cases start from the Sound text: a row of Cases supplies a snippet and its
 * replacement, ReplaceFirst swaps them, and the parsed result must fail with the expected Where
 * and Field. The unchanged text and the shipped levels must still load, so a limit cannot be
 * tightened past real content. Separate tests cover file size and file type, and the last one
 * walks the layout classes by reflection, so that a new list has to bring its own limit.
 */
using System.ComponentModel.DataAnnotations;
using System.Numerics;
using Vexa.Content.Levels;
using Vexa.Content.Levels.Layout;
using Vexa.Testing;

namespace Vexa.Content.Tests.Levels;

/// <summary>Level files that would stall or break the game's build of a scene: huge counts, infinite or absurd numbers,
/// oversized files. Each is refused in one line naming the file, the object and the field, before any scene is built.</summary>
public sealed class LevelBoundsTests
{
    /// <summary>
    /// The cases look for their snippets in this text character by character, spaces included, so
    /// reformatting it breaks them. Each snippet occurs just once here, which is how ReplaceFirst
    /// hits the intended object.
    /// </summary>
    private const string Sound = """
        {
          "name": "Test",
          "ground": [ { "position": [10, -0.5, 0], "size": [30, 1, 10] } ],
          "waves": [
            { "number": 1, "position": [5, 1.5, 0], "path": [[3, 0, 0], [5, 0, 0]], "lookAt": [[12, 1, 0]],
              "enemies": [ { "position": [12, 0, 0] } ] }
          ],
          "bonus": { "circle": [25, 0, 0], "stop": [24, 0, 0], "targets": [ { "position": [28, 0, 0], "multiplier": 2 } ] }
        }
        """;

    /// <summary>
    /// The ground and target cases add to the entry already there, so 501 and 12 repeats make lists
    /// of 502 and 13; the path case replaces its list and has exactly 51. 1e39 is valid JSON but
    /// lies past the largest float, about 3.4e38, so no finite float can hold it. Where blank {}
    /// entries are used, the expected error names the list and not an entry in it, so the count
    /// must be reported first.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        // What is broken, the text replaced, its replacement, the object and the field named.
        { "5,000 enemies in a wave", "\"enemies\": [ { \"position\": [12, 0, 0] } ]", $"\"enemies\": [ {Repeat("{ \"position\": [12, 0, 0] }", 5000)} ]", "waves[0]", "enemies" },
        { "100,000 decor boxes", "\"name\": \"Test\",", $"\"name\": \"Test\", \"decor\": [ {Repeat("{}", 100_000)} ],", "level", "decor" },
        { "many props", "\"name\": \"Test\",", $"\"name\": \"Test\", \"props\": [ {Repeat("{ \"kind\": \"gift\" }", 201)} ],", "level", "props" },
        { "many ground boxes", "\"ground\": [", $"\"ground\": [ {Repeat("{}", 501)},", "level", "ground" },
        { "many waypoints", "\"path\": [[3, 0, 0], [5, 0, 0]]", $"\"path\": [ {Repeat("[5, 0, 0]", 51)} ]", "waves[0]", "path" },
        { "many bonus targets", "\"targets\": [", $"\"targets\": [ {Repeat("{ \"position\": [28, 0, 0] }", 12)},", "bonus", "targets" },
        { "an infinite yaw", "\"position\": [12, 0, 0]", "\"position\": [12, 0, 0], \"yaw\": 1e39", "waves[0].enemies[0]", "yaw" },
        { "an infinite speed", "\"position\": [12, 0, 0]", "\"position\": [12, 0, 0], \"speed\": 1e39", "waves[0].enemies[0]", "speed" },
        { "an infinite turn rate", "\"name\": \"Test\",", "\"name\": \"Test\", \"player\": { \"speedRotate\": 1e39 },", "player", "speedRotate" },
        { "a huge yaw", "\"position\": [12, 0, 0]", "\"position\": [12, 0, 0], \"yaw\": 100000", "waves[0].enemies[0]", "yaw" },
        { "a far position", "\"circle\": [25, 0, 0]", "\"circle\": [25, 0, 1e9]", "bonus", "circle" },
        { "a huge box", "\"size\": [30, 1, 10]", "\"size\": [30, 1, 5000]", "ground[0]", "size" },
        { "a huge health", "\"position\": [12, 0, 0]", "\"position\": [12, 0, 0], \"health\": 2000000000", "waves[0].enemies[0]", "health" },
        { "a huge multiplier", "\"multiplier\": 2", "\"multiplier\": 1000000", "bonus.targets[0]", "multiplier" },
        { "a long name", "\"name\": \"Test\"", $"\"name\": \"{new string('x', 101)}\"", "level", "name" },
        { "a crane's huge zone", "\"name\": \"Test\",", "\"name\": \"Test\", \"props\": [ { \"kind\": \"crane\", \"size\": [3, 2, 5000] } ],", "props[0]", "size" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OutOfBounds_IsRefused_WithOneLineNamingTheFileTheObjectAndTheField(string what, string sound, string broken, string where, string field)
    {
        Assert.Contains(sound, Sound);
        var json = ReplaceFirst(Sound, sound, broken);

        var error = Assert.Throws<LevelFormatException>(() => LevelFile.Parse("Levels/test.json", json));

        Assert.StartsWith("Levels/test.json: ", error.Message, StringComparison.Ordinal);
        // Both parts are checked in one assertion so that a failure prints the case's description
        // and the whole message.
        Assert.True(where == error.Where && field == error.Field, $"{what}: {error.Message}");
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void SoundLevel_Parses_AndSoDoesEveryShippedOne()
    {
        Assert.Single(LevelFile.Parse("test.json", Sound).Waves);
        Assert.All(LevelCatalog.Files, name => LevelFile.LoadShipped(name));
    }

    [Fact]
    public void FileLargerThanALevelMayBe_IsRefusedUnread_FromTheDiskAndAsText()
    {
        using var folder = new TempFolder();
        var path = folder.File("huge.json");
        // SetLength gives the file its size, one byte over the limit, without the test writing a
        // megabyte of content.
        using (var stream = File.Create(path))
            stream.SetLength(LevelBounds.MaxFileBytes + 1);
        // Spaces after the closing brace are legal JSON, so the length is the only thing wrong
        // with this text.
        var padded = Sound + new string(' ', LevelBounds.MaxFileBytes);

        var fromDisk = Assert.Throws<LevelFormatException>(() => LevelFile.LoadFile(path));
        var fromText = Assert.Throws<LevelFormatException>(() => LevelFile.Parse("Levels/padded.json", padded));

        Assert.StartsWith($"{path}: ", fromDisk.Message, StringComparison.Ordinal);
        Assert.Contains("at most 1 MB", fromDisk.Message, StringComparison.Ordinal);
        Assert.Contains("at most 1 MB", fromText.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LevelFileOnADevice_IsRefused_WithoutReadingForEver()
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelFile.LoadFile(NonRegularFiles.EndlessDevice));

        // The refusal must rest on the kind of file: a device without an end has no useful length
        // to compare with the limit.
        Assert.Contains("not a regular file", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryListOfTheFormat_HasItsOwnLimit_AndEveryFieldIsOfAKindTheBoundsCheck()
    {
        // The field types that need no limit attribute of their own. A layout field of another
        // type, say double, fails this test until the bounds check handles it and it is added
        // here.
        Type[] known = [typeof(float), typeof(int), typeof(int?), typeof(bool), typeof(string), typeof(Vector3), typeof(Vector3?)];
        var layouts = typeof(LevelLayout).Assembly.GetTypes().Where(t => t.Namespace == typeof(LevelLayout).Namespace && t.IsClass);
        foreach (var layout in layouts)
        {
            foreach (var (owner, property) in LevelBounds.Fields(layout))
            {
                var type = property.PropertyType;
                var name = $"{owner.Name}.{property.Name}";
                // Only the list itself is examined here. The fields of its elements are reached
                // when the outer loop comes to their own class, provided that lies in the layout
                // namespace.
                if (type.IsArray)
                    Assert.True(property.GetCustomAttributes(typeof(MaxLengthAttribute), false).Length == 1, $"{name} is a list without [MaxLength]");
                else
                    Assert.True(known.Contains(type) || type.Namespace == typeof(LevelLayout).Namespace || Nullable.GetUnderlyingType(type)?.Namespace == typeof(LevelLayout).Namespace,
                        $"{name} is a {type.Name}, which the level bounds do not check");
            }
        }
    }

    private static string Repeat(string item, int count) => string.Join(", ", Enumerable.Repeat(item, count));

    private static string ReplaceFirst(string text, string oldValue, string newValue)
    {
        // The old text must be present: IndexOf would give -1 and the slice would throw, hence the
        // Assert.Contains before the call.
        var at = text.IndexOf(oldValue, StringComparison.Ordinal);
        return text[..at] + newValue + text[(at + oldValue.Length)..];
    }
}
