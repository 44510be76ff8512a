using System.Numerics;
using System.Text.Json;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;
using Vexa.Engine.Settings;
using Vexa.Game.App;
using Vexa.Game.Enemies;
using Vexa.Game.Player;
using Vexa.Game.Props;
using Vexa.Hosting;
using Vexa.Hosting.Autoplay;
using Vexa.Hosting.CommandLine;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Levels;

/// <summary>
/// One headless run of the game in this process, through <see cref="GameHost"/> as the program runs it, with a fresh
/// (or pre-filled) settings store and analytics outbox in a temp folder: either the built-in autoplay or a test's own input script
/// drives the pointer. While it runs it records what the checks need: each level left with its money, the player's
/// path, and how close a held pointer ever came to a hostage on screen.
/// </summary>
public sealed class LevelRun : IDisposable
{
    /// <summary>A run that needs more frames than this has gone wrong (90 game seconds for each of the build's levels).</summary>
    public const int FramesPerLevelLimit = 90 * 60;

    /// <summary>The hostage's figure as the check sees it: this tall and twice this wide (metres).</summary>
    private const float HostageHeight = 1.6f;

    private const float HostageHalfWidth = 0.3f;

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly List<LevelResult> levels = [];
    private readonly List<Vector3> playerPath = [];
    private readonly List<ArrivalView> arrivals = [];
    private readonly List<int> viewsDue = [];
    private int logSeen;
    private int moneyTargetsAtStart;
    private int moneyTargetsLeft;
    private readonly Dictionary<string, int> prices = new(StringComparer.Ordinal);
    private readonly List<(Vector2 Feet, Vector2 Head, float HalfWidth)> hostagesOnScreen = [];
    private Scene? scene;
    private VexaModel? model;
    private PlayerController? player;
    private int sceneFrames;

    /// <param name="script">The test's own input; null lets the built-in autoplay play.</param>
    /// <param name="stop">Ends the run early when it returns true after a frame.</param>
    /// <param name="store">The settings store as the game finds it at start (written to its file before the host
    /// opens it); null starts from an empty store.</param>
    /// <param name="stateHashes">Log the state's hash every game second (<see cref="StateHash"/>).</param>
    public LevelRun(int seed, int? level, int? levelsToPlay, IAutoplay? script = null, Func<LevelRun, bool>? stop = null,
        IReadOnlyDictionary<string, int>? store = null, bool stateHashes = false)
    {
        if (store is not null)
            File.WriteAllText(folder.File("settings.json"), JsonSerializer.Serialize(store));
        try
        {
            var count = Vexa.Content.Levels.LevelCatalog.Files.Count;
            var options = new LaunchOptions
            {
                Headless = true,
                Autoplay = script is null,
                Seed = seed,
                Level = level,
                Levels = levelsToPlay,
                Frames = FramesPerLevelLimit * (levelsToPlay ?? count),
                SettingsPath = folder.File("settings.json"),
                AnalyticsPath = folder.File("outbox.jsonl"),
                StateHashes = stateHashes,
            };
            using var host = new GameHost(options, HeadlessRunner.ScreenSize, script);
            HeadlessRunner.Play(host, () =>
            {
                Observe(host);
                return stop?.Invoke(this) == true;
            });
            Frames = host.FramesRun;
            LevelsLeft = host.LevelsLeft;
            host.Analytics.Drain(TimeSpan.FromSeconds(5));
            host.Shutdown();
        }
        finally
        {
            // The lines stay readable; the capture stops with the run.
            log.Dispose();
        }
        Settings = SettingsStore.Open(folder.File("settings.json")).Snapshot();
        Events = ReadOutbox(folder.File("outbox.jsonl"));
    }

    public int Frames { get; }

    public int LevelsLeft { get; }

    /// <summary>The levels left (by next, the reward pop-up's next, or retry), in order.</summary>
    public IReadOnlyList<LevelResult> Levels => levels;

    /// <summary>How each wave's starting group showed, on arrival at its wave point and a second later (when the player
    /// may fire), for each of <see cref="ArrivalView.Screens"/>.</summary>
    public IReadOnlyList<ArrivalView> Arrivals => arrivals;

    /// <summary>The player's position every frame of the run.</summary>
    public IReadOnlyList<Vector3> PlayerPath => playerPath;

    /// <summary>The settings store as the run left it on disk.</summary>
    public IReadOnlyDictionary<string, int> Settings { get; }

    /// <summary>The analytics outbox: (status, progression) of every event, in order.</summary>
    public IReadOnlyList<(string Status, string Progression)> Events { get; }

    public IReadOnlyList<LogEntry> LogEntries => log.Entries;

    /// <summary>Pixels between a held pointer and the nearest hostage's figure on screen at the closest (negative: on
    /// her); infinity when no hostage was ever on show while the pointer was held.</summary>
    public float ClosestAimToHostage { get; private set; } = float.PositiveInfinity;

    /// <summary>What the shop asks for each item on sale, under the item's key in the store ("Blaster_" or "Bullet_" + ID).</summary>
    public IReadOnlyDictionary<string, int> Prices => prices;

    /// <summary>The scene on show after the last frame.</summary>
    public Scene? Scene => scene;

    /// <summary>The player's money and weapons in the scene on show after the last frame; null before the level's model
    /// and player are there.</summary>
    public Loadout? Loadout { get; private set; }

    /// <summary>The lose panel was up at the end of the run's last frame.</summary>
    public bool LosePanelShown { get; private set; }

    /// <summary>Frames in a row, up to the last, that the lose panel has been up.</summary>
    public int LosePanelFrames { get; private set; }

    /// <summary>The lose panel's "OUCH!" picture (a bullet on the hostage) was up at the end.</summary>
    public bool OuchShown { get; private set; }

    public void Dispose() => folder.Dispose();

    private void Observe(GameHost host)
    {
        var current = host.Runtime.Scene;
        if (!ReferenceEquals(current, scene))
        {
            if (scene is not null && model is not null && sceneFrames > 2)
                levels.Add(LevelResult.Of(scene.BuildIndex, model, sceneFrames, Loadout) with { MoneyTargets = moneyTargetsAtStart, MoneyTargetsLeft = moneyTargetsLeft });
            moneyTargetsAtStart = moneyTargetsLeft = MoneyTargetsIn(current);
            viewsDue.Clear();
            scene = current;
            hostagesOnScreen.Clear();
            model = null;
            player = null;
            Loadout = null;
            sceneFrames = 0;
        }
        sceneFrames++;
        if (model is null && current.FindFirst<VexaModel>() is { } found)
        {
            model = found;
            foreach (var blaster in model.blasterModels)
                prices[$"Blaster_{blaster.ID}"] = blaster.price;
            foreach (var bullet in model.bulletModels)
                prices[$"Bullet_{bullet.ID}"] = bullet.price;
        }
        player ??= current.FindFirst<PlayerController>();
        // Taken every frame: once the scene is left, its blaster is gone.
        if (model is not null && player is not null)
            Loadout = Loadout.Of(model, player);
        var view = current.FindFirst<VexaView>();
        LosePanelShown = view?.Lose is { } lose && lose.IsPresent() && lose.SceneObject.ActiveInHierarchy;
        LosePanelFrames = LosePanelShown ? LosePanelFrames + 1 : 0;
        OuchShown = LosePanelShown && view!.Lose!.imgOuch is { } ouch && ouch.SceneObject.ActiveInHierarchy;
        if (player is not null)
            playerPath.Add(player.Transform.Position);
        MeasureAimAtHostages(host, current);
        WatchArrivals(current);
        // A level is left seconds after its last shot, so a look now and then sees every break.
        if (sceneFrames % 10 == 0)
            moneyTargetsLeft = MoneyTargetsIn(current);
    }

    /// <summary>On each "On place" notice (the player has reached a wave point), and a second later, measures how its
    /// starting group shows.</summary>
    private void WatchArrivals(Scene current)
    {
        var entries = log.Entries;
        for (; logSeen < entries.Count; logSeen++)
        {
            if (entries[logSeen].Text.StartsWith("On place,", StringComparison.Ordinal))
            {
                viewsDue.Add(sceneFrames);
                viewsDue.Add(sceneFrames + 60);
            }
        }
        if (!viewsDue.Remove(sceneFrames) || model is null || current.Rendering.MainCamera is not { } camera
            || !model.Waves.TryGetValue(model.CurrentWave, out var pointObject) || pointObject.GetComponent<PointForEnemy>() is not { } point)
            return;
        var held = point.countEnemiesToNextView >= 0 ? Math.Min(point.countEnemiesToNextView, point.enemies.Length) : point.enemies.Length;
        var group = point.enemies.Take(held).Where(e => e.IsPresent() && e.Health > 0).Select(e => e.SceneObject).ToList();
        if (group.Count == 0)
            return;
        foreach (var screen in ArrivalView.Screens)
        {
            var (margin, nearest) = ArrivalView.Measure(camera, group, screen);
            arrivals.Add(new ArrivalView(current.BuildIndex, model.CurrentWave, screen, margin, nearest));
        }
    }

    private static int MoneyTargetsIn(Scene scene)
    {
        var gifts = new List<Gift>();
        var pinyatas = new List<Pinyata>();
        scene.FindAll(gifts);
        scene.FindAll(pinyatas);
        return gifts.Count + pinyatas.Count;
    }

    /// <summary>
    /// The pointer of a frame is put down from what the previous frame showed (the autoplay looks before the frame runs),
    /// so it is measured against the hostages as they were on screen then: a camera that starts to turn in this frame
    /// moves the picture under a finger that was clear of her.
    /// </summary>
    private void MeasureAimAtHostages(GameHost host, Scene current)
    {
        var pointer = host.Runtime.Pointer;
        if (pointer.Held)
        {
            foreach (var (feet, head, halfWidth) in hostagesOnScreen)
            {
                var fromMiddle = FireLine.PointSegmentDistance(pointer.Position, feet, head);
                ClosestAimToHostage = MathF.Min(ClosestAimToHostage, fromMiddle - halfWidth);
            }
        }
        hostagesOnScreen.Clear();
        if (current.Rendering.MainCamera is not { } camera)
            return;
        var focal = host.Runtime.ScreenSize.Y * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var girls = new List<Girl>();
        current.FindAll(girls);
        foreach (var girl in girls)
        {
            var feet = camera.WorldToScreenPoint(girl.Transform.Position);
            var head = camera.WorldToScreenPoint(girl.Transform.Position + new Vector3(0f, HostageHeight, 0f));
            if (feet.Z <= 0f || head.Z <= 0f)
                continue;
            hostagesOnScreen.Add((new Vector2(feet.X, feet.Y), new Vector2(head.X, head.Y), HostageHalfWidth * focal / feet.Z));
        }
    }

    private static List<(string, string)> ReadOutbox(string path)
    {
        var events = new List<(string, string)>();
        if (!File.Exists(path))
            return events;
        foreach (var line in File.ReadAllLines(path))
        {
            if (string.IsNullOrWhiteSpace(line))
                continue;
            using var json = JsonDocument.Parse(line);
            events.Add((json.RootElement.GetProperty("status").GetString()!, json.RootElement.GetProperty("progression").GetString()!));
        }
        return events;
    }
}
