using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Logging;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.Enemies;
using Vexa.Game.Player;
using Vexa.Game.UI;
using Vexa.Testing;

namespace Vexa.Game.Tests.Support;

/// <summary>How the small wave level is laid out.</summary>
internal sealed record WaveLevelOptions
{
    /// <summary>Enemies per wave point; its length is the number of waves.</summary>
    public int[] EnemiesPerWave { get; init; } = [2, 2];

    /// <summary>countEnemiesToNextView per wave point (missing entries: -1, nobody held back).</summary>
    public int[] CountToNextView { get; init; } = [];

    public int Health { get; init; } = 1;

    public float Speed { get; init; } = 2f;

    public int Damage { get; init; } = 1;

    /// <summary>The hostage stands at this wave (1-based); 0 for none.</summary>
    public int HostageWave { get; init; } = 2;

    public AnimStartGirl HostagePose { get; init; } = AnimStartGirl.Sit;

    public int PathImages { get; init; } = 9;

    /// <summary>The player's controller runs (registers, walks); otherwise it is a switched-off holder of the player's
    /// flags, registered by the fixture, which the tests drive by hand.</summary>
    public bool LivePlayer { get; init; }

    /// <summary>Register the player's controller with the level's controller (arrivals then call its OnPlace).</summary>
    public bool RegisterPlayer { get; init; } = true;

    public int Seed { get; init; } = 1;
}

/// <summary>
/// A small level for the wave tests: a player at the origin, wave points along +X (wave 1 at x 6, wave 2 at x 16, …),
/// each with its path, two look targets and its enemies (inactive until their wave comes), a hostage on the second wave,
/// an inactive bonus circle at the end, and the wave banner, tutorial hint and progress panels. Enemies carry a small
/// animator whose "Fight" state lands a blow through <see cref="EnemyAnim.HitSimple"/> every 0.5 s (first at 0.25 s),
/// one limb body, a renderer with a normal and a hit look, an attention mark and a coin flight.
/// Contacts are delivered by hand (<see cref="Arrive"/>, <see cref="Touch"/>), so no test depends on colliders meeting.
/// </summary>
internal sealed class WaveLevelFixture : IDisposable
{
    public const float WaveSpacing = 10f;
    public const float BlowPeriod = 0.5f;
    public const float FirstBlowAt = 0.25f;

    public static readonly Material Normal = new("FixtureSuit", Color.FromHex("#B02020"));
    public static readonly Material Hit = new("FixtureHit", Color.White);

    private WaveLevelFixture(WaveLevelOptions options)
    {
        Options = options;
        World = TestHost.ForGame((w, scene) => Build(w, scene, options), new TestHostOptions { Seed = options.Seed });
        // Root, panels and wave points register within the first frames.
        World.Frames(2);
    }

    public WaveLevelOptions Options { get; }

    public TestHost World { get; }

    public List<PointForEnemy> Points { get; } = [];

    public List<EnemyController[]> Enemies { get; } = [];

    public Girl? Hostage { get; private set; }

    public SceneObject BonusCircle { get; private set; } = null!;

    public SceneObject PlayerObject { get; private set; } = null!;

    public Collider PlayerCollider { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public PlayerView PlayerView { get; private set; } = null!;

    public PnlWave Wave { get; private set; } = null!;

    public PnlTutor Tutor { get; private set; } = null!;

    public PnlProgress Progress { get; private set; } = null!;

    /// <summary>The green sprite the path display uses.</summary>
    public Sprite Green { get; } = new("GreenPath");

    public Sprite Gray { get; } = new("GrayPath");

    public static WaveLevelFixture Create(WaveLevelOptions? options = null) => new(options ?? new WaveLevelOptions());

    public EnemyController Enemy(int wave, int index) => Enemies[wave - 1][index];

    public PointForEnemy Point(int wave) => Points[wave - 1];

    /// <summary>Wave 1's enemies come out and count themselves in (as the level start does).</summary>
    public void StartFirstWave()
    {
        Point(1).CreateEnemies();
        World.Frames(1);
    }

    /// <summary>The player touches the wave point's trigger.</summary>
    public void Arrive(int wave) => TestHost.TriggerBegin(Point(wave).SceneObject, PlayerCollider);

    /// <summary>The enemy's own trigger meets the player.</summary>
    public void Touch(EnemyModel enemy) => TestHost.TriggerBegin(enemy.SceneObject, PlayerCollider);

    /// <summary>A killing hit as the bullet deals it: only on a living enemy, 99 damage, then the health check.</summary>
    public static void Kill(EnemyModel enemy)
    {
        if (enemy.Health <= 0)
            return;
        enemy.SetDamage(99);
        enemy.CheckHP();
    }

    /// <summary>A wounding hit of <paramref name="damage"/>.</summary>
    public static void Wound(EnemyModel enemy, int damage = 1)
    {
        if (enemy.Health <= 0)
            return;
        enemy.SetDamage(damage);
        enemy.CheckHP();
    }

    public static Animator AnimatorOf(EnemyModel enemy) => enemy.animator!;

    public int Count(string line) => World.Log.Texts.Count(l => l == line);

    /// <summary>Errors written so far: a moment or task that threw is logged as one.</summary>
    public IEnumerable<string> Errors => World.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);

    public void Dispose() => World.Dispose();

    private void Build(TestHost world, Scene scene, WaveLevelOptions options)
    {
        BuildPlayer(world, scene, options);
        var enemyController = EnemyAnimator();
        var attention = AttentionTemplate();
        var coin = CoinTemplate();
        var waves = options.EnemiesPerWave.Length;
        for (var wave = 1; wave <= waves; wave++)
            BuildWave(scene, options, wave, enemyController, attention, coin);

        BonusCircle = scene.CreateObject("Bonus Circle");
        BonusCircle.Transform.Position = new Vector3(waves * WaveSpacing + 6f, 0f, 0f);
        BonusCircle.SetActive(false);
        world.Game.View.bonusCircle = BonusCircle;
        world.Game.View.wowEffect = ComboTemplate();

        BuildPanels(world, options);
    }

    private void BuildPlayer(TestHost world, Scene scene, WaveLevelOptions options)
    {
        var player = new SceneObject("Player") { Tag = "Player" };
        var collider = player.AddComponent<CapsuleCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0f, 1f, 0f);
        PlayerCollider = collider;
        Player = player.AddComponent<PlayerController>();
        Player.speed = 0.3f;
        var animation = new AnimatorController("FixturePlayer").AddBool("Move").AddTrigger("Shot").AddTrigger("Die").AddBool("HideBlaster", true);
        animation.AddState("Idle", null);
        Player.animator = player.AddComponent<Animator>();
        Player.animator.Controller = animation;
        // A switched-off blaster: only its flags matter here.
        var blaster = player.CreateChild("Blaster").AddComponent<BlasterSimple>();
        blaster.Enabled = false;
        Player.Blaster = blaster;
        PlayerView = player.AddComponent<PlayerView>();
        if (!options.LivePlayer)
        {
            Player.Enabled = false;
            PlayerView.Enabled = false;
        }
        scene.Add(player);
        PlayerObject = player;
        if (!options.LivePlayer)
        {
            world.Game.View.Player = PlayerView;
            if (options.RegisterPlayer)
                world.Game.Controller.Player = Player;
        }
    }

    private void BuildWave(Scene scene, WaveLevelOptions options, int wave, AnimatorController animation, SceneObject attention, SceneObject coin)
    {
        var baseX = (wave - 1) * WaveSpacing;
        var pointObject = scene.CreateObject($"Wave {wave}");
        pointObject.Transform.Position = new Vector3(baseX + 6f, 0f, 0f);
        var trigger = pointObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1f, 3f, 6f);
        var point = pointObject.AddComponent<PointForEnemy>();
        point.numWave = wave;
        point.point = pointObject;
        point.countEnemiesToNextView = wave - 1 < options.CountToNextView.Length ? options.CountToNextView[wave - 1] : -1;
        point.path = [Marker(scene, pointObject, "Waypoint A", new Vector3(baseX + 3f, 0f, 0f)), Marker(scene, pointObject, "Waypoint B", new Vector3(baseX + 6f, 0f, 0f))];
        point.lookForAt = [Marker(scene, pointObject, "Look Ahead", new Vector3(baseX + 10f, 1f, 0f)), Marker(scene, pointObject, "Look Aside", new Vector3(baseX + 8f, 1f, 5f))];

        var count = options.EnemiesPerWave[wave - 1];
        var enemies = new EnemyController[count];
        for (var i = 0; i < count; i++)
        {
            var position = new Vector3(baseX + 10f, 0f, (i - (count - 1) / 2f) * 1.5f);
            enemies[i] = BuildEnemy(pointObject, $"Enemy {wave}.{i + 1}", position, options, animation, attention, coin);
        }
        point.enemies = [.. enemies];
        Enemies.Add(enemies);

        if (options.HostageWave == wave)
            Hostage = BuildHostage(pointObject, new Vector3(baseX + 11f, 0f, 2.5f), options.HostagePose);
        point.girl = options.HostageWave == wave ? Hostage : null;
        Points.Add(point);
    }

    private static EnemyController BuildEnemy(SceneObject parent, string name, Vector3 position, WaveLevelOptions options,
        AnimatorController animation, SceneObject attention, SceneObject coin)
    {
        var root = new SceneObject(name) { Tag = "Enemy" };
        var enemy = root.AddComponent<EnemyController>();
        enemy._health = options.Health;
        enemy._speed = options.Speed;
        enemy._damage = options.Damage;
        enemy.materials = [Normal];
        enemy.hitMaterial = [Hit];
        enemy.attention = attention;
        enemy.effectMoney = coin;
        enemy.x2EffectMoney = coin;

        var model = root.CreateChild("Model");
        var animator = model.AddComponent<Animator>();
        animator.Controller = animation;
        model.AddComponent<EnemyAnim>().em = enemy;
        enemy.animator = animator;

        var limb = model.CreateChild("Torso");
        limb.Tag = "Enemy";
        limb.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var body = limb.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var box = limb.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.7f, 0.3f);
        var renderer = limb.AddComponent<MeshRenderer>();
        renderer.Materials = enemy.materials;
        enemy.smr = [renderer];
        enemy.rigidbodies = [body];

        var mark = root.CreateChild("Attention Point");
        mark.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        enemy.pointForAttention = mark;

        root.SetActive(false);
        root.SetParent(parent, keepWorldPose: false);
        root.Transform.Position = position;
        return enemy;
    }

    private static Girl BuildHostage(SceneObject parent, Vector3 position, AnimStartGirl pose)
    {
        var root = new SceneObject("Hostage") { Tag = "Girl" };
        var girl = root.AddComponent<Girl>();
        var controller = new AnimatorController("FixtureHostage")
            .AddTrigger("Sit").AddTrigger("Cry").AddTrigger("Fear").AddTrigger("Die").AddTrigger("Done");
        controller.AddState("Idle", null);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        girl.animator = animator;
        girl.animState = pose;
        root.SetActive(false);
        root.SetParent(parent, keepWorldPose: false);
        root.Transform.Position = position;
        return girl;
    }

    /// <summary>Triggers stay set (nothing consumes them) except "Fight", which leads to the blow loop.</summary>
    private static AnimatorController EnemyAnimator()
    {
        var controller = new AnimatorController("FixtureEnemy")
            .AddInt("Random").AddTrigger("Stand").AddTrigger("Fear").AddTrigger("Walk").AddTrigger("Fight");
        controller.AddState("Idle", null);
        var fightClip = new AnimationClip("FixtureFight", BlowPeriod).AddEvent(FirstBlowAt, nameof(EnemyAnim.HitSimple));
        var fight = controller.AddState("Fight", fightClip);
        controller.AddAnyStateTransition(fight).When("Fight");
        return controller;
    }

    private static SceneObject AttentionTemplate()
    {
        var mark = new SceneObject("Attention");
        mark.AddComponent<UiRect>().Size = new Vector2(40, 40);
        mark.AddComponent<Text>().Value = "!";
        return mark;
    }

    private static SceneObject ComboTemplate()
    {
        var message = new SceneObject("Combo");
        message.AddComponent<UiRect>();
        message.AddComponent<MessageToUI>();
        return message;
    }

    private static SceneObject CoinTemplate()
    {
        var coin = new SceneObject("Coin");
        coin.AddComponent<UiRect>().Size = new Vector2(32, 32);
        coin.AddComponent<MoveMoneyToProgress>();
        return coin;
    }

    private void BuildPanels(TestHost world, WaveLevelOptions options)
    {
        var canvas = world.Game.Canvas;
        if (canvas.GetComponent<Canvas>() is null)
            canvas.AddComponent<Canvas>();

        var wave = new SceneObject("Wave Panel");
        wave.AddComponent<UiRect>();
        Wave = wave.AddComponent<PnlWave>();
        var message = wave.CreateChild("Message");
        message.AddComponent<UiRect>();
        Wave.message = message.AddComponent<Text>();
        wave.SetParent(canvas, keepWorldPose: false);
        world.Game.View.Wave = Wave;

        var tutor = new SceneObject("Tutor Panel");
        tutor.AddComponent<UiRect>();
        Tutor = tutor.AddComponent<PnlTutor>();
        var finger = tutor.CreateChild("Finger");
        finger.AddComponent<UiRect>();
        Tutor.finger = finger;
        tutor.SetParent(canvas, keepWorldPose: false);

        var progress = new SceneObject("Progress Panel");
        progress.AddComponent<UiRect>();
        Progress = progress.AddComponent<PnlProgress>();
        Progress.GreenPath = Green;
        Progress.GrayPath = Gray;
        var images = new Image[options.PathImages];
        for (var i = 0; i < images.Length; i++)
        {
            var segment = progress.CreateChild($"Path {i}");
            segment.AddComponent<UiRect>();
            images[i] = segment.AddComponent<Image>();
            images[i].Sprite = Gray;
        }
        Progress.path = images;
        var counter = progress.CreateChild("Money");
        counter.AddComponent<UiRect>();
        Progress.txtMoney = counter.AddComponent<Text>();
        progress.SetParent(canvas, keepWorldPose: false);
        world.Game.View.Progress = Progress;
    }

    private static SceneObject Marker(Scene scene, SceneObject parent, string name, Vector3 position)
    {
        var marker = scene.CreateObject(name, parent);
        marker.Transform.Position = position;
        return marker;
    }
}
