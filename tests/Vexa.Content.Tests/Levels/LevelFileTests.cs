/*
 * Checks which level texts LevelFile accepts and how it reports the ones it refuses. BadValue
 * swaps one snippet of the Sound text for a broken one, parses the result, and compares the
 * error's Where and Field exactly, so the wording of a location is part of what is tested. The
 * remaining tests cover text that is not JSON and the shipped levels. The shipped levels are
 * checked one by one for their waves and bonus, then as a set for features that only some of them
 * need to have.
 */
using Vexa.Content.Levels;

namespace Vexa.Content.Tests.Levels;

public class LevelFileTests
{
    /// <summary>A small level that is sound; each case below breaks one value of it.</summary>
    private const string Sound = """
        {
          "name": "Test",
          "ground": [ { "position": [10, -0.5, 0], "size": [30, 1, 10] } ],
          "waves": [
            { "number": 1, "position": [5, 1.5, 0], "path": [[3, 0, 0], [5, 0, 0]], "lookAt": [[12, 1, 0]],
              "enemies": [ { "position": [12, 0, 0] } ] },
            { "number": 2, "position": [15, 1.5, 0], "path": [[15, 0, 0]], "lookAt": [[20, 1, 0], [18, 1, 3]],
              "countEnemiesToNextView": 1,
              "enemies": [ { "position": [20, 0, 0] }, { "position": [19, 0, 3] } ],
              "hostage": { "position": [20, 0, 1], "pose": "Sit" } }
          ],
          "bonus": { "circle": [25, 0, 0], "stop": [24, 0, 0], "targets": [ { "position": [28, 0, 0], "multiplier": 2 } ] }
        }
        """;

    [Fact]
    public void SoundLevel_Parses()
    {
        var level = LevelFile.Parse("test.json", Sound);
        // Parsing the untouched text first shows that a refusal in the cases below comes from the
        // swapped value and not from the base level.
        Assert.Equal(2, level.Waves.Length);
        Assert.Equal("Sit", level.Waves[1].Hostage!.Pose);
    }

    /// <summary>
    /// The expected location comes in several forms. A health of 0 is reported as "waves[0] (wave
    /// 1) enemies[0]", while a two-number position or the unknown field "helth" in the same enemy
    /// gives "waves[0].enemies[0]". A wrong wave number is reported by the number read, so 3 after
    /// 1 gives "wave 3" and a repeated 1 gives "wave 1". The ground snippets ending in " }" include
    /// the closing brace, so that the added fields land inside ground[0].
    /// </summary>
    [Theory]
    [InlineData("\"enemies\": [ { \"position\": [12, 0, 0] } ]", "\"enemies\": [ { \"position\": [12, 0, 0], \"health\": 0 } ]", "waves[0] (wave 1) enemies[0]", "health")]
    [InlineData("\"path\": [[15, 0, 0]]", "\"path\": []", "waves[1] (wave 2)", "path")]
    [InlineData("\"lookAt\": [[20, 1, 0], [18, 1, 3]]", "\"lookAt\": [[20, 1, 0]]", "waves[1] (wave 2)", "lookAt")]
    [InlineData("\"number\": 2", "\"number\": 3", "wave 3", "number")]
    [InlineData("\"number\": 2", "\"number\": 1", "wave 1", "number")]
    [InlineData("\"pose\": \"Sit\"", "\"pose\": \"Dance\"", "waves[1] (wave 2) hostage", "pose")]
    [InlineData("\"multiplier\": 2", "\"multiplier\": 0", "bonus.targets[0]", "multiplier")]
    [InlineData("\"size\": [30, 1, 10]", "\"size\": [30, 0, 10]", "ground[0]", "size")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"props\": [ { \"kind\": \"volcano\" } ],", "props[0]", "kind")]
    [InlineData("\"position\": [12, 0, 0]", "\"position\": [12, 0]", "waves[0].enemies[0]", "position")]
    [InlineData("\"position\": [12, 0, 0]", "\"position\": [12, 0, 0], \"helth\": 3", "waves[0].enemies[0]", "helth")]
    [InlineData("\"stop\": [24, 0, 0]", "\"stop\": [2, 0, 0]", "bonus", "stop")]
    [InlineData("\"size\": [30, 1, 10] }", "\"size\": [30, 1, 10], \"color\": \"mauve\" }", "ground[0]", "color")]
    [InlineData("\"size\": [30, 1, 10] }", "\"size\": [30, 1, 10], \"color\": \"#12345\" }", "ground[0]", "color")]
    [InlineData("\"size\": [30, 1, 10] }", "\"size\": [30, 1, 10], \"kind\": \"crate\", \"accent\": \"plaid\" }", "ground[0]", "accent")]
    [InlineData("\"size\": [30, 1, 10] }", "\"size\": [30, 1, 10], \"kind\": \"spaceship\" }", "ground[0]", "kind")]
    [InlineData("\"size\": [30, 1, 10] }", "\"size\": [30, 1, 10], \"shape\": \"torus\" }", "ground[0]", "shape")]
    [InlineData("\"size\": [30, 1, 10] }", "\"size\": [30, 1, 10], \"kind\": \"lamp\", \"shape\": \"cone\" }", "ground[0]", "shape")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"environment\": { \"sky\": \"skyblue\" },", "environment", "sky")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"decor\": [ { \"kind\": \"tree\", \"size\": [1, -2, 1] } ],", "decor[0]", "size")]
    public void BadValue_IsRefused_WithOneLineNamingTheFileTheObjectAndTheField(string sound, string broken, string where, string field)
    {
        Assert.Contains(sound, Sound);
        var json = ReplaceFirst(Sound, sound, broken);

        var error = Assert.Throws<LevelFormatException>(() => LevelFile.Parse("Levels/test.json", json));

        Assert.StartsWith("Levels/test.json: ", error.Message, StringComparison.Ordinal);
        Assert.Equal(where, error.Where);
        Assert.Equal(field, error.Field);
        Assert.Contains($"field '{field}'", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void NotJsonAtAll_IsRefused_WithOneLine()
    {
        // The text stops where a value is due. Assert.Throws accepts only the exact type, so the
        // JSON reader's own exception must not come through.
        var error = Assert.Throws<LevelFormatException>(() => LevelFile.Parse("Levels/broken.json", "{ \"name\": "));
        Assert.StartsWith("Levels/broken.json: ", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void EveryShippedLevel_ParsesAndHasTheContentTheGameNeeds()
    {
        // The count is fixed, so adding or removing a shipped level means changing it here too.
        Assert.Equal(18, LevelCatalog.Files.Count);
        foreach (var name in LevelCatalog.Files)
        {
            var level = LevelFile.LoadShipped(name);
            Assert.InRange(level.Waves.Length, 2, 4);
            Assert.Equal(4, level.Bonus!.Targets.Length);
            // Exactly one of the four targets carries a trail; none or two would fail.
            Assert.Single(level.Bonus.Targets, t => t.Trail is not null);
        }
        // From here on one level with the feature is enough for the whole set, so the levels are
        // gathered before asking.
        var all = LevelCatalog.Files.Select(LevelFile.LoadShipped).ToList();
        Assert.Contains(all, l => l.Waves.Any(w => w.Hostage is not null));
        // Zero counts as a set value here; only a negative number is passed over.
        Assert.Contains(all, l => l.Waves.Any(w => w.CountEnemiesToNextView >= 0));
        // A kind added to PropKinds fails here until some shipped level uses it.
        foreach (var kind in LevelFile.PropKinds)
            Assert.Contains(all, l => l.Props.Any(p => p.Kind == kind));
    }

    private static string ReplaceFirst(string text, string oldValue, string newValue)
    {
        // With "number": 2 replaced by "number": 3, the text before and after the match is kept as
        // it is, so the rest of the level stays sound.
        var at = text.IndexOf(oldValue, StringComparison.Ordinal);
        return text[..at] + newValue + text[(at + oldValue.Length)..];
    }
}
