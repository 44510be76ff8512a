using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Vexa.EndToEnd.Tests.Levels;

public sealed class DeterminismTests
{
    [Fact]
    public void SameLevel_SameSeed_EndsInTheSameState()
    {
        using var first = new LevelRun(seed: 7, level: 2, levelsToPlay: 1);
        using var second = new LevelRun(seed: 7, level: 2, levelsToPlay: 1);

        Assert.Equal(1, first.LevelsLeft);
        Assert.Equal(Hash(first), Hash(second));
    }

    /// <summary>The money saved, the frames taken and the player's position every frame, bit for bit.</summary>
    private static string Hash(LevelRun run)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"money {run.Settings.GetValueOrDefault("Money")} frames {run.Frames}\n");
        foreach (var position in run.PlayerPath)
            text.Append(CultureInfo.InvariantCulture, $"{BitConverter.SingleToInt32Bits(position.X)} {BitConverter.SingleToInt32Bits(position.Y)} {BitConverter.SingleToInt32Bits(position.Z)}\n");
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }
}
