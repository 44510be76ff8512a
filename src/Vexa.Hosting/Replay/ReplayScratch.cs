using Vexa.Content.Ui;
using Vexa.Engine.Settings;

namespace Vexa.Hosting.Replay;

/// <summary>
/// The settings store, options file and analytics outbox a replay plays with: fresh copies of the recorded start in a
/// temporary folder of their own, deleted when the replay ends. The player's own files are never opened.
/// </summary>
public sealed class ReplayScratch : IDisposable
{
    private ReplayScratch(string folder)
    {
        Folder = folder;
        SettingsPath = System.IO.Path.Combine(folder, "settings.json");
        AnalyticsPath = System.IO.Path.Combine(folder, "analytics-outbox.jsonl");
    }

    public string Folder { get; }

    public string SettingsPath { get; }

    public string AnalyticsPath { get; }

    /// <exception cref="IOException">The temporary folder cannot be written.</exception>
    public static ReplayScratch Create(ReplayHeader header)
    {
        var scratch = new ReplayScratch(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vexa-replay-" + Guid.NewGuid().ToString("N")));
        Directory.CreateDirectory(scratch.Folder);
        var store = SettingsStore.Open(scratch.SettingsPath);
        foreach (var (key, value) in header.Store)
            store.SetInt(key, value);
        store.Flush();
        var options = PlayerOptions.Load(PlayerOptions.PathBeside(store));
        options.Sound = header.Sound;
        options.Volume = header.Volume;
        options.Vibration = header.Vibration;
        options.Save();
        return scratch;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover in the temporary folder harms nothing; the system clears it.
        }
    }
}
