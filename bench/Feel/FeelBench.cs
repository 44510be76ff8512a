#:project ../../src/Vexa.Hosting/Vexa.Hosting.csproj
#:property OutputType=Exe
#:property NoWarn=$(NoWarn);CS1591;CA1515;CA1822;CA1852;CA2000;CA1001
#:property ServerGarbageCollection=false
#:property PublishAot=false
#:property JsonSerializerIsReflectionEnabledByDefault=true

// The feel of every level of the build, measured while the autoplay plays it headless on several seeds: how still the
// bodies hang once nailed or fallen, whether the camera's view of the player is ever blocked, whether a wave's
// starting group is in view when the player arrives, whether praise banners cover the fight, and how many frames a tap
// takes to shoot.
//   dotnet run -c Release bench/Feel/FeelBench.cs -- [--out feel.json] [--seeds 1,2] [--levels 0,3] [--trace]
// With no --levels every level of the level catalog is measured. Each figure is the worst of the seeds.
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vexa.Content.Levels;
using Vexa.Content.Levels.Building;
using Vexa.Engine.Logging;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.App;
using Vexa.Game.Enemies;
using Vexa.Game.Flow;
using Vexa.Game.Player;
using Vexa.Game.UI;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;

string? outPath = null;
var seeds = new List<int> { 1, 2 };
var levels = new List<int>();
var trace = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out":
            outPath = args[++i];
            break;
        case "--seeds":
            seeds = [.. args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))];
            break;
        case "--levels":
            levels = [.. args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))];
            break;
        case "--trace":
            trace = true;
            break;
        default:
            Console.Error.WriteLine($"unknown argument {args[i]}; use --out PATH, --seeds 1,2, --levels 0,1, --trace");
            return 2;
    }
}
if (levels.Count == 0)
    levels.AddRange(Enumerable.Range(0, LevelCatalog.Files.Count));

Log.ClearSinks();
var work = Directory.CreateTempSubdirectory("vexa-feel-bench");
var rows = new List<LevelFeel>();
try
{
    Console.WriteLine($"headless, autoplay, seeds {string.Join(",", seeds)}; each figure is the worst seed; a 540x960 view");
    foreach (var level in levels)
    {
        var runs = seeds.Select(seed => FeelRun.Play(level, seed, work.FullName, trace)).ToList();
        rows.Add(LevelFeel.Worst(level, runs));
    }
}
finally
{
    work.Delete(recursive: true);
}

Console.WriteLine();
Console.WriteLine("| level | name | restJitterMeters | cameraBlockedFrames | enemiesOutOfViewAtArrival | bannerOverlapShare | tapToShotFrames | won |");
Console.WriteLine("|---|---|---|---|---|---|---|---|");
foreach (var row in rows)
    Console.WriteLine(row.TableRow());
Console.WriteLine();
Console.WriteLine("Goals: restJitterMeters < 0.02, cameraBlockedFrames 0, enemiesOutOfViewAtArrival 0, bannerOverlapShare < 0.02, tapToShotFrames <= 1.");
if (outPath is not null)
{
    var json = JsonSerializer.Serialize(new { levels = rows.Select(r => r.Json()) }, new JsonSerializerOptions { WriteIndented = true });
    File.WriteAllText(outPath, json + Environment.NewLine);
    Console.WriteLine($"wrote {outPath}");
}
return 0;

/// <summary>The figures of one level: of one seed, or the worst of several.</summary>
internal sealed record LevelFeel(int Level, string Name, double RestJitterMeters, int CameraBlockedFrames, int EnemiesOutOfViewAtArrival,
    double BannerOverlapShare, int? TapToShotFrames, int Won, int Runs, string Notes)
{
    public static LevelFeel Worst(int level, List<LevelFeel> runs) => new(
        level,
        runs[0].Name,
        runs.Max(r => r.RestJitterMeters),
        runs.Max(r => r.CameraBlockedFrames),
        runs.Max(r => r.EnemiesOutOfViewAtArrival),
        runs.Max(r => r.BannerOverlapShare),
        runs.Any(r => r.TapToShotFrames is null) ? null : runs.Max(r => r.TapToShotFrames),
        runs.Sum(r => r.Won),
        runs.Count,
        string.Join("; ", runs.Select(r => r.Notes).Where(n => n.Length > 0)));

    public object Json() => new
    {
        level = Level,
        name = Name,
        restJitterMeters = Math.Round(RestJitterMeters, 4),
        cameraBlockedFrames = CameraBlockedFrames,
        enemiesOutOfViewAtArrival = EnemiesOutOfViewAtArrival,
        bannerOverlapShare = Math.Round(BannerOverlapShare, 4),
        tapToShotFrames = TapToShotFrames,
    };

    public string TableRow() => string.Create(CultureInfo.InvariantCulture,
        $"| {Level} | {Name} | {RestJitterMeters:0.000} | {CameraBlockedFrames} | {EnemiesOutOfViewAtArrival} | {BannerOverlapShare:0.000} | {(TapToShotFrames is { } t ? t.ToString(CultureInfo.InvariantCulture) : "lost")} | {Won}/{Runs} |");
}

/// <summary>One level played by the autoplay on one seed, watched frame by frame; then the scripted tap.</summary>
internal static class FeelRun
{
    public const float FrameSeconds = HeadlessRunner.FrameSeconds;
    public const int MaxFrames = 150 * 60;

    public static LevelFeel Play(int level, int seed, string folder, bool trace)
    {
        var arrivals = new NoticeWatch("On place");
        Log.AddSink(arrivals);
        try
        {
            using var host = new GameHost(Options(level, seed, folder), HeadlessRunner.ScreenSize);
            var autoplay = GameSetup.CreateAutoplay(Options(level, seed, folder) with { Autoplay = true });
            var name = host.Runtime.Scene.Name;
            var rest = new RestWatch();
            var camera = new CameraWatch(trace);
            var view = new ArrivalWatch(trace);
            var banners = new BannerWatch(rest);
            var won = false;
            while (!host.IsFinished && host.LevelsLeft == 0)
            {
                autoplay.BeforeFrame(host.Runtime);
                host.Step(FrameSeconds, FrameSeconds);
                if (host.LevelsLeft > 0)
                    break;
                var scene = host.Runtime.Scene;
                var frame = host.Runtime.Time.Frame;
                var look = Look.Take(scene);
                rest.Observe(scene, look, frame);
                camera.Observe(scene, look, frame);
                if (arrivals.TakeSeen())
                    view.Observe(scene, look, frame);
                banners.Observe(scene, look, frame);
                won |= look.Model?.IsWin == true;
            }
            host.Shutdown();
            var tap = TapProbe.Run(level, seed, folder);
            var notes = string.Join(", ", new[] { rest.Note, camera.Note, view.Note, banners.Note }.Where(n => n.Length > 0));
            if (trace)
                Console.WriteLine($"  level {level} seed {seed}: {notes}");
            return new LevelFeel(level, name, rest.Worst, camera.BlockedFrames, view.OutOfView, banners.Share, tap, won ? 1 : 0, 1,
                notes.Length > 0 ? $"seed {seed}: {notes}" : "");
        }
        finally
        {
            Log.RemoveSink(arrivals);
        }
    }

    public static LaunchOptions Options(int level, int seed, string folder) => new()
    {
        Headless = true,
        Seed = seed,
        Level = level,
        Levels = 1,
        Frames = MaxFrames,
        SettingsPath = Path.Combine(folder, $"settings-{Guid.NewGuid():N}.json"),
        AnalyticsPath = Path.Combine(folder, $"outbox-{Guid.NewGuid():N}.jsonl"),
    };
}

/// <summary>Raises a flag when a notice starting with a text is logged (the player's arrival at a wave point).</summary>
internal sealed class NoticeWatch(string prefix) : ILogSink
{
    private bool seen;

    public void Write(in LogEntry entry)
    {
        if (entry.Text.StartsWith(prefix, StringComparison.Ordinal))
            seen = true;
    }

    public bool TakeSeen()
    {
        var was = seen;
        seen = false;
        return was;
    }
}

/// <summary>What a frame's observers need from the scene, gathered once.</summary>
internal sealed class Look
{
    public Camera? Camera;
    public VexaController? Controller;
    public VexaModel? Model;
    public PlayerController? Player;
    public SceneObject? Head;
    public readonly List<EnemyModel> Enemies = [];
    public readonly List<BulletModel> Bullets = [];
    public readonly List<MessageToUI> Banners = [];

    private static readonly Look Shared = new();

    public static Look Take(Scene scene)
    {
        var look = Shared;
        look.Camera = scene.Rendering.MainCamera;
        look.Controller = scene.FindFirst<VexaController>();
        look.Model = scene.FindFirst<VexaModel>();
        look.Player = look.Controller?.Player ?? scene.FindFirst<PlayerController>();
        look.Head = look.Player is { } player ? Find(player.SceneObject, "Head") : null;
        // The finders add to a list; they never empty it.
        look.Enemies.Clear();
        look.Bullets.Clear();
        look.Banners.Clear();
        scene.FindAll(look.Enemies);
        scene.FindAll(look.Bullets);
        scene.FindAll(look.Banners);
        return look;
    }

    /// <summary>The enemies of the wave the player is at or walking to, that are out (active).</summary>
    public IEnumerable<EnemyModel> WaveEnemies(bool startingGroupOnly)
    {
        if (Model is null || !Model.Waves.TryGetValue(Model.CurrentWave, out var point) || point.GetComponent<PointForEnemy>() is not { } wave)
            yield break;
        var count = startingGroupOnly && wave.countEnemiesToNextView >= 0 ? Math.Min(wave.countEnemiesToNextView, wave.enemies.Length) : wave.enemies.Length;
        for (var i = 0; i < count; i++)
        {
            var enemy = wave.enemies[i];
            if (enemy.IsPresent() && enemy.SceneObject.ActiveInHierarchy)
                yield return enemy;
        }
    }

    private static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name)
            return root;
        foreach (var child in root.Transform.Children)
        {
            if (Find(child.SceneObject, name) is { } found)
                return found;
        }
        return null;
    }
}

/// <summary>Where a 3D object is on screen: the box round the projections of its meshes' corners.</summary>
internal static class ScreenBox
{
    private static readonly List<MeshRenderer> Renderers = [];

    /// <summary>The screen rectangle of <paramref name="root"/>'s drawn meshes; null when none is drawn or one is behind
    /// the camera (then it is not wholly in view).</summary>
    public static Rect? Of(Camera camera, SceneObject root, out bool behind)
    {
        behind = false;
        Renderers.Clear();
        root.GetComponentsInChildren(Renderers);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var any = false;
        foreach (var renderer in Renderers)
        {
            if (!renderer.IsActiveAndEnabled)
                continue;
            var world = renderer.Transform.LocalToWorld;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                var screen = camera.WorldToScreenPoint(Vector3.Transform(local, world));
                if (screen.Z <= camera.Near)
                    behind = true;
                minX = MathF.Min(minX, screen.X);
                maxX = MathF.Max(maxX, screen.X);
                minY = MathF.Min(minY, screen.Y);
                maxY = MathF.Max(maxY, screen.Y);
                any = true;
            }
        }
        return any ? new Rect(minX, minY, maxX - minX, maxY - minY) : null;
    }

    public static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

/// <summary>
/// restJitterMeters: the largest movement of any limb between two frames, over every dead body from 1 s after it last
/// came to a stop (its nail, or its fall) until it is removed. A body comes to a stop when no moving bullet holds it
/// (by a joint of any kind: flying, it carries the body; still, it nails it) or touches it: a later shot into a lying
/// body starts a fall of its own.
/// </summary>
internal sealed class RestWatch
{
    private const int SettleFrames = 60;

    /// <summary>A bullet this close to a limb's centre is in it (a limb is at most about this thick).</summary>
    private const float TouchMetres = 0.45f;

    /// <summary>A bullet that moved less than this in a frame stands still (nailed).</summary>
    private const float StillMetres = 0.002f;

    private readonly Dictionary<EnemyModel, Body> bodies = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EnemyModel> seenAlive = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<BulletModel, (Vector3 At, Vector3 Step)> bulletsLast = new(ReferenceEqualityComparer.Instance);
    private readonly List<BulletModel> vanished = [];
    private readonly List<Joint> joints = [];
    private readonly List<EnemyModel> gone = [];
    private readonly List<(Vector3 From, Vector3 To)> moving = [];

    public double Worst { get; private set; }

    public string Note { get; private set; } = "";

    /// <summary>Dead bodies hanging from a bullet, flying or nailed, this frame.</summary>
    public HashSet<EnemyModel> Held { get; } = new(ReferenceEqualityComparer.Instance);

    public void Observe(Scene scene, Look look, long frame)
    {
        foreach (var enemy in look.Enemies)
        {
            // An enemy's health is set on its first frame, after its wave brings it out: only one seen alive can die.
            if (enemy.Health > 0)
                seenAlive.Add(enemy);
            if (enemy.Health > 0 || !seenAlive.Contains(enemy) || bodies.ContainsKey(enemy))
                continue;
            var limbs = new List<Rigidbody>();
            enemy.SceneObject.GetComponentsInChildren(limbs);
            bodies[enemy] = new Body(limbs.ToArray(), limbs.Select(l => l.Transform.Position).ToArray(), frame + SettleFrames);
        }
        Held.Clear();
        moving.Clear();
        foreach (var bullet in look.Bullets)
        {
            var position = bullet.Transform.Position;
            var known = bulletsLast.TryGetValue(bullet, out var before);
            var from = known ? before.At : position;
            var still = known && Vector3.Distance(from, position) < StillMetres;
            bulletsLast[bullet] = (position, position - from);
            if (!still)
                moving.Add((from, position));
            joints.Clear();
            bullet.SceneObject.GetComponents(joints);
            foreach (var joint in joints)
            {
                if (joint.ConnectedBody?.SceneObject.GetComponentInParent<EnemyModel>() is not { } enemy || !bodies.TryGetValue(enemy, out var body))
                    continue;
                Held.Add(enemy);
                if (!still)
                    body.RestFrom = frame + SettleFrames;
            }
        }
        // A bullet removed in this frame (by what it hit) flew on from its last place for part of the frame.
        vanished.Clear();
        foreach (var (bullet, last) in bulletsLast)
        {
            if (!bullet.IsPresent())
            {
                vanished.Add(bullet);
                if (last.Step.Length() >= StillMetres)
                    moving.Add((last.At, last.At + last.Step * 1.5f));
            }
        }
        foreach (var bullet in vanished)
            bulletsLast.Remove(bullet);
        gone.Clear();
        foreach (var (enemy, body) in bodies)
        {
            if (!enemy.IsPresent())
            {
                gone.Add(enemy);
                continue;
            }
            if (Touched(body))
                body.RestFrom = frame + SettleFrames;
            for (var i = 0; i < body.Limbs.Length; i++)
            {
                var limb = body.Limbs[i];
                if (!limb.IsPresent())
                    continue;
                var position = limb.Transform.Position;
                var moved = Vector3.Distance(position, body.Last[i]);
                body.Last[i] = position;
                if (frame >= body.RestFrom && moved > Worst)
                {
                    Worst = moved;
                    Note = string.Create(CultureInfo.InvariantCulture, $"jitter {moved:0.000} m, {limb.SceneObject.Name} of {enemy.SceneObject.Name} at frame {frame}");
                }
            }
        }
        foreach (var enemy in gone)
            bodies.Remove(enemy);
    }

    /// <summary>A bullet passed through or by a limb this frame (along the way it flew since the last).</summary>
    private bool Touched(Body body)
    {
        foreach (var (from, to) in moving)
        {
            foreach (var limb in body.Limbs)
            {
                if (limb.IsPresent() && DistanceToSegment(limb.Transform.Position, from, to) < TouchMetres)
                    return true;
            }
        }
        return false;
    }

    private static float DistanceToSegment(Vector3 point, Vector3 from, Vector3 to)
    {
        var along = to - from;
        var lengthSquared = along.LengthSquared();
        var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(point - from, along) / lengthSquared, 0f, 1f);
        return Vector3.Distance(point, from + along * t);
    }

    private sealed class Body(Rigidbody[] limbs, Vector3[] last, long restFrom)
    {
        public Rigidbody[] Limbs { get; } = limbs;

        public Vector3[] Last { get; } = last;

        public long RestFrom { get; set; } = restFrom;
    }
}

/// <summary>
/// cameraBlockedFrames: frames in which the camera is inside a collider, or the line from the camera to the player's head
/// crosses a collider that is drawn without fading. The colliders are the level's (scenery, props, bonus targets):
/// triggers, bullets and the characters (the player, an enemy's arm in a melee, a body flying past) do not count.
/// </summary>
internal sealed class CameraWatch(bool trace)
{
    /// <summary>The camera counts as inside a collider this close to it: the near plane's reach.</summary>
    private const float CameraRadius = 0.1f;

    private const int Mask = (1 << Layers.Default) | (1 << Layers.Ground) | (1 << Layers.Props) | (1 << Layers.Bonus);
    private readonly List<Collider> inside = [];
    private readonly List<RaycastHit> hits = [];
    private readonly List<MeshRenderer> renderers = [];
    private readonly Dictionary<string, int> byCollider = [];

    public int BlockedFrames { get; private set; }

    public string Note => byCollider.Count == 0 ? "" :
        "blocked by " + string.Join(", ", byCollider.OrderByDescending(p => p.Value).Take(4).Select(p => $"{p.Key} {p.Value}"));

    public void Observe(Scene scene, Look look, long frame)
    {
        if (look.Camera is not { } camera || look.Head is not { } head)
            return;
        var eye = camera.Transform.Position;
        string? by = null;
        scene.Physics.OverlapSphere(eye, CameraRadius, Mask, inside);
        foreach (var collider in inside)
        {
            if (!collider.IsTrigger)
            {
                by = "inside " + collider.SceneObject.Name;
                break;
            }
        }
        if (by is null)
        {
            var toHead = head.Transform.Position - eye;
            scene.Physics.RaycastAll(eye, toHead, toHead.Length(), Mask, hits);
            foreach (var hit in hits)
            {
                if (hit.Collider is { IsTrigger: false } collider && DrawnOpaque(collider.SceneObject))
                {
                    by = collider.SceneObject.Name;
                    break;
                }
            }
        }
        if (by is null)
            return;
        BlockedFrames++;
        byCollider[by] = byCollider.GetValueOrDefault(by) + 1;
        if (trace)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    frame {frame}: camera {eye:0.00} blocked ({by})"));
    }

    private bool DrawnOpaque(SceneObject owner)
    {
        renderers.Clear();
        owner.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (renderer.IsActiveAndEnabled && renderer.Opacity >= 0.99f)
                return true;
        }
        return false;
    }
}

/// <summary>enemiesOutOfViewAtArrival: enemies of a wave's starting group not wholly inside the view at the frame the
/// player arrives at the wave point.</summary>
internal sealed class ArrivalWatch(bool trace)
{
    private readonly List<string> missed = [];

    public int OutOfView { get; private set; }

    public string Note => missed.Count == 0 ? "" : "out of view: " + string.Join(", ", missed);

    public void Observe(Scene scene, Look look, long frame)
    {
        if (look.Camera is not { } camera)
            return;
        var screen = scene.Runtime.ScreenSize;
        foreach (var enemy in look.WaveEnemies(startingGroupOnly: true))
        {
            var box = ScreenBox.Of(camera, enemy.SceneObject, out var behind);
            if (box is { } r && !behind && r.X >= 0 && r.Y >= 0 && r.X + r.Width <= screen.X && r.Y + r.Height <= screen.Y)
                continue;
            OutOfView++;
            var where = box is { } b ? string.Create(CultureInfo.InvariantCulture, $"x {b.X:0}..{b.X + b.Width:0}, y {b.Y:0}..{b.Y + b.Height:0}") : "not drawn";
            missed.Add($"wave {look.Model?.CurrentWave} {enemy.SceneObject.Name} ({where})");
            if (trace)
                Console.WriteLine($"    frame {frame}: {missed[^1]}");
        }
    }
}

/// <summary>
/// bannerOverlapShare: of the frames in which a praise banner shows, from a quarter of a second after it appeared, the
/// share in which its rectangle on screen overlaps that of the player, of a living enemy of the wave, or of a body being
/// carried or nailed.
/// </summary>
internal sealed class BannerWatch(RestWatch rest)
{
    private const int GraceFrames = 15;
    private readonly Dictionary<MessageToUI, long> firstSeen = new(ReferenceEqualityComparer.Instance);
    private int showing;
    private int overlapping;

    public double Share => showing == 0 ? 0 : overlapping / (double)showing;

    public string Note => showing == 0 ? "" : $"banners shown {showing} frames, {overlapping} over the fight";

    public void Observe(Scene scene, Look look, long frame)
    {
        var counted = false;
        var overlap = false;
        foreach (var banner in look.Banners)
        {
            if (!banner.SceneObject.ActiveInHierarchy)
                continue;
            if (!firstSeen.TryGetValue(banner, out var since))
                firstSeen[banner] = since = frame;
            if (frame - since < GraceFrames || Picture(banner) is not { } rect)
                continue;
            counted = true;
            overlap |= CoversTheFight(look, rect);
        }
        if (counted)
        {
            showing++;
            if (overlap)
                overlapping++;
        }
    }

    private static Rect? Picture(MessageToUI banner)
    {
        foreach (var image in banner.images)
        {
            if (image.IsPresent() && image.SceneObject.ActiveInHierarchy && image.GetComponent<UiRect>() is { } rect)
                return rect.ScreenRect;
        }
        return null;
    }

    private bool CoversTheFight(Look look, Rect banner)
    {
        if (look.Camera is not { } camera)
            return false;
        if (look.Player is { } player && ScreenBox.Of(camera, player.SceneObject, out _) is { } p && ScreenBox.Overlap(banner, p))
            return true;
        foreach (var enemy in look.WaveEnemies(startingGroupOnly: false))
        {
            if (enemy.Health > 0 && ScreenBox.Of(camera, enemy.SceneObject, out _) is { } e && ScreenBox.Overlap(banner, e))
                return true;
        }
        foreach (var body in rest.Held)
        {
            if (body.IsPresent() && ScreenBox.Of(camera, body.SceneObject, out _) is { } b && ScreenBox.Overlap(banner, b))
                return true;
        }
        return false;
    }
}

/// <summary>
/// tapToShotFrames: the autoplay plays until the player stands at the first wave point, ready to shoot; then one tap
/// whose press and release both come before the next frame goes down on a visible enemy, and the frames until a bullet
/// leaves the blaster are counted (1: the next frame shoots). Null when no shot comes within half a second.
/// </summary>
internal static class TapProbe
{
    private const int Patience = 30;

    public static int? Run(int level, int seed, string folder)
    {
        var arrivals = new NoticeWatch("On place");
        Log.AddSink(arrivals);
        try
        {
            var options = FeelRun.Options(level, seed, folder);
            using var host = new GameHost(options, HeadlessRunner.ScreenSize);
            var autoplay = GameSetup.CreateAutoplay(options with { Autoplay = true });
            var pointer = host.Runtime.Pointer;
            var arrived = -1L;
            while (!host.IsFinished && host.LevelsLeft == 0)
            {
                var scene = host.Runtime.Scene;
                var frame = host.Runtime.Time.Frame;
                if (arrived < 0)
                {
                    autoplay.BeforeFrame(host.Runtime);
                }
                else
                {
                    var look = Look.Take(scene);
                    var ready = look.Player is { canShot: true, moveNextWave: false } && look.Controller is { inGame: true }
                        && look.Controller.Blaster is { } blaster && frame - arrived > 60 + (int)(blaster.cooldown * 60) + 2;
                    if (ready && Target(scene, look) is { } at)
                        return Tap(host, pointer, at);
                    pointer.SetRaw(pointer.Position, held: false);
                    if (frame - arrived > 600)
                        return null;
                }
                host.Step(FeelRun.FrameSeconds, FeelRun.FrameSeconds);
                if (arrived < 0 && arrivals.TakeSeen())
                    arrived = host.Runtime.Time.Frame;
            }
            return null;
        }
        finally
        {
            Log.RemoveSink(arrivals);
        }
    }

    private static int? Tap(GameHost host, Vexa.Engine.Input.PointerState pointer, Vector2 at)
    {
        var bullets = new List<BulletModel>();
        host.Runtime.Scene.FindAll(bullets);
        var before = bullets.Count;
        pointer.SetRawPresses(at, held: false, presses: 1);
        for (var frames = 1; frames <= Patience; frames++)
        {
            host.Step(FeelRun.FrameSeconds, FeelRun.FrameSeconds);
            bullets.Clear();
            host.Runtime.Scene.FindAll(bullets);
            if (bullets.Count > before)
                return frames;
            pointer.SetRaw(at, held: false);
        }
        return null;
    }

    /// <summary>The screen point of the first living enemy whose torso the aim ray reaches.</summary>
    private static Vector2? Target(Scene scene, Look look)
    {
        if (look.Camera is not { } camera)
            return null;
        foreach (var enemy in look.WaveEnemies(startingGroupOnly: true))
        {
            if (enemy.Health <= 0 || ScreenBox.Of(camera, enemy.SceneObject, out var behind) is not { } box || behind)
                continue;
            var point = new Vector2(box.X + box.Width / 2, box.Y + box.Height * 0.4f);
            var ray = camera.ScreenPointToRay(new Vector3(point, 0));
            if (scene.Physics.Raycast(ray, 1000f, Layers.AimMask, out var hit) && hit.Collider?.SceneObject.GetComponentInParent<EnemyModel>() == enemy)
                return point;
        }
        return null;
    }
}
