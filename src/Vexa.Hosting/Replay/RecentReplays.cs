using System.Globalization;
using Vexa.Engine.Logging;

namespace Vexa.Hosting.Replay;

/// <summary>
/// Where <c>--record-always</c> (or "recordAlways" in options.json) keeps every run: numbered files in the data folder's
/// replays folder, of which the newest <see cref="Kept"/> stay.
/// </summary>
public static class RecentReplays
{
    public const int Kept = 5;

    private const string Prefix = "run-";

    /// <summary><c>&lt;data folder&gt;/Vexa/replays</c>.</summary>
    public static string DefaultFolder() => Path.Combine(UserDataFolder.Path(), "replays");

    /// <summary>Starts the next numbered file in <paramref name="folder"/> and removes the oldest beyond <see cref="Kept"/>.</summary>
    /// <exception cref="IOException">The folder or the file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static ReplayWriter Create(string folder, ReplayHeader header)
    {
        Directory.CreateDirectory(folder);
        var numbers = Numbers(folder);
        var next = numbers.Count == 0 ? 1 : numbers[^1] + 1;
        ReplayWriter? writer = null;
        // Another game started at the same moment may take a number first: the next one is free.
        for (var attempt = 0; writer is null; attempt++)
        {
            try
            {
                writer = ReplayWriter.Create(PathOf(folder, next), header, FileMode.CreateNew);
            }
            catch (IOException) when (attempt < 10 && File.Exists(PathOf(folder, next)))
            {
                next++;
            }
        }
        foreach (var old in Numbers(folder).Where(n => n <= next - Kept))
        {
            try
            {
                File.Delete(PathOf(folder, old));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Replay: cannot remove the old recording {PathOf(folder, old)} ({e.Message}).");
            }
        }
        return writer;
    }

    public static string PathOf(string folder, int number) =>
        Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{Prefix}{number:D6}{ReplayFormat.Extension}"));

    /// <summary>The numbers of the recordings in <paramref name="folder"/>, lowest first.</summary>
    public static List<int> Numbers(string folder)
    {
        var numbers = new List<int>();
        foreach (var file in Directory.EnumerateFiles(folder, Prefix + "*" + ReplayFormat.Extension))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (int.TryParse(name.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                numbers.Add(number);
        }
        numbers.Sort();
        return numbers;
    }
}
