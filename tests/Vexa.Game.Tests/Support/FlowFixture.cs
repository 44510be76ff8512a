/*
 * Puts together a running game for tests that go through panels, buttons, shop and player. The
 * constructor makes the item templates and connects the analytics recorder first, then has
 * TestHost build the scenes, which calls Populate to fill each one and to point the properties at
 * its new objects. Tests then move time on with Ready, NextPhysicsStep or Watch and read the
 * panels, the model and the recorders. The analytics client is static and so shared beyond one
 * fixture, which makes Dispose a necessary last step.
 */
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Scenes;
using Vexa.Engine.Settings;
using Vexa.Engine.UI;
using Vexa.Game.Analytics;
using Vexa.Game.Player;
using Vexa.Game.UI;
using Vexa.Testing;

namespace Vexa.Game.Tests.Support;

/// <summary>
/// A level scene with what the level run needs: every panel on the canvas with its elements, the level and shop
/// buttons, the shop with one entry per item, the player with its hand point and animator, a GA component, and content
/// tables of three blasters and three bullet kinds (ID 0 the free standard item, then prices 100 and 250). Every scene
/// of the build is made the same way; the references below always name the active scene's objects. Analytics events
/// go to <see cref="Analytics"/> and sounds to <see cref="Audio"/>.
/// </summary>
internal sealed class FlowFixture : IDisposable
{
    /// <summary>
    /// The position in this array is also the item's ID, so item 1 costs 100 and item 2 costs 250.
    /// </summary>
    public static readonly int[] Prices = [0, 100, 250];

    /// <summary>
    /// The sprites are single shared instances, so a test can tell which picture an entry shows by
    /// comparing references.
    /// </summary>
    public static readonly Sprite Owned = new("owned");
    public static readonly Sprite InHand = new("in-hand");
    public static readonly Sprite BuyPicture = new("buy");
    public static readonly Sprite BuyShort = new("buy-short");

    public FlowFixture(int sceneCount = 1, SettingsStore? settings = null, int level = 0, int seed = 1, Action<FlowFixture, Scene>? build = null)
    {
        // The templates have to exist before the host is created, because Populate reads them
        // while the scene is being built.
        Blasters = [.. Prices.Select((price, id) => Template<BlasterSimple>($"Blaster{id}", id, price))];
        // Magazines are paired by position: blaster 0 gets 5, blaster 1 gets 3 and blaster 2 gets
        // 8. Zip stops at the shorter list, so a new price needs a new magazine size here too.
        foreach (var (blaster, magazine) in Blasters.Zip([5, 3, 8]))
            blaster.magazine = magazine;
        Bullets = [.. Prices.Select((price, id) => Template<SimpleBullet>($"Bullet{id}", id, price))];
        GA.Client = Analytics;
        World = TestHost.ForGame((world, scene) => Populate(world, scene, build), new TestHostOptions { Seed = seed, Settings = settings, Level = level }, sceneCount);
        World.Runtime.Audio = Audio;
    }

    public TestHost World { get; private set; } = null!;

    public RecordingProgressionClient Analytics { get; } = new();

    public RecordingAudio Audio { get; } = new();

    public BlasterSimple[] Blasters { get; }

    public SimpleBullet[] Bullets { get; }

    public PlayerController Player { get; private set; } = null!;

    public PnlMain Main { get; private set; } = null!;

    public PnlProgress Progress { get; private set; } = null!;

    public PnlWin Win { get; private set; } = null!;

    public PnlLose Lose { get; private set; } = null!;

    public PnlHit Hit { get; private set; } = null!;

    public PnlBullet Popup { get; private set; } = null!;

    public PnlShop Shop { get; private set; } = null!;

    public btnBuyBlaster[] BlasterEntries { get; private set; } = [];

    public btnBuyBullet[] BulletEntries { get; private set; } = [];

    public Button StartButton { get; private set; } = null!;

    public Button RetryButton { get; private set; } = null!;

    public Button NextButton { get; private set; } = null!;

    public Button NailNextButton { get; private set; } = null!;

    public Button OpenShopButton { get; private set; } = null!;

    public Button BackButton { get; private set; } = null!;

    public Vexa.Game.App.VexaModel Model => World.Game.Model;

    public Vexa.Game.Flow.VexaController Controller => World.Game.Controller;

    public SettingsStore Settings => World.Settings;

    /// <summary>Runs the frames of a scene's start-up: registrations, the saved loadout in hand.</summary>
    public void Ready() => World.Frames(3);

    /// <summary>Runs frames until one with a physics step has run.</summary>
    public void NextPhysicsStep()
    {
        // The frame runs before the test, so at least one passes even when the previous frame
        // already had a physics step.
        do
            World.Frames(1);
        while (World.Runtime.LastPhysicsSteps == 0);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> have passed, writing down each new text of <paramref name="text"/>.</summary>
    public List<string> Watch(Text text, double seconds)
    {
        // Starting with the current text means seen[^1] exists from the first comparison. Only
        // repeats in a row are dropped, so a text that goes from A to B and back to A gives three
        // entries.
        var seen = new List<string> { text.Value };
        // Time is counted at 60 frames a second, so 0.25 s is 15 frames. Rounding keeps a product
        // just under a whole number from losing a frame.
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            World.Frames(1);
            if (seen[^1] != text.Value)
                seen.Add(text.Value);
        }
        return seen;
    }

    public void Dispose()
    {
        // Clearing the static client keeps later tests from reporting into this fixture's
        // recorder.
        GA.Client = null;
        World.Dispose();
    }

    /// <summary>
    /// The object is created on its own, not through a scene. ID and price are set through the base
    /// type, BlasterModel or BulletModel; another kind of component would come back without them.
    /// </summary>
    private static T Template<T>(string name, int id, int price) where T : Component, new()
    {
        var template = new SceneObject(name).AddComponent<T>();
        switch (template)
        {
            case BlasterModel blaster:
                blaster.ID = id;
                blaster.price = price;
                break;
            case BulletModel bullet:
                bullet.ID = id;
                bullet.price = price;
                break;
        }
        return template;
    }

    private static T Panel<T>(SceneObject canvas, string name) where T : Component, new() =>
        canvas.CreateChild(name).AddComponent<T>();

    private static T Element<T>(SceneObject parent, string name, bool active = true) where T : Component, new()
    {
        var child = parent.CreateChild(name);
        // The active state is set before the component is added, so an element meant to be hidden
        // never has its component on an active object.
        child.SetActive(active);
        return child.AddComponent<T>();
    }

    /// <summary>
    /// Returns the Button rather than the T beside it, because the button is what a test presses
    /// while T holds the behaviour.
    /// </summary>
    private static Button ButtonOn<T>(SceneObject parent, string name) where T : Component, new()
    {
        var child = parent.CreateChild(name);
        child.AddComponent<UiRect>();
        child.AddComponent<T>();
        return child.AddComponent<Button>();
    }

    private void Populate(TestHost world, Scene scene, Action<FlowFixture, Scene>? build)
    {
        // World is set here as well as in the constructor, since this runs while the host is still
        // being created and the build callback may already use Model, Controller or Settings.
        World = world;
        var canvas = world.Game.Canvas;
        // The model gets a new collection holding the same template objects, so changing a
        // template through the fixture also changes what the game sees.
        world.Game.Model.blasterModels = [.. Blasters];
        world.Game.Model.bulletModels = [.. Bullets];

        Main = Panel<PnlMain>(canvas, "Main");
        StartButton = ButtonOn<btnStart>(Main.SceneObject, "Start");
        OpenShopButton = ButtonOn<btnOpenShop>(Main.SceneObject, "Open shop");

        Progress = Panel<PnlProgress>(canvas, "Progress");
        Progress.txtMoney = Element<Text>(Progress.SceneObject, "Money");
        Progress.txtMoney.Transform.LocalPosition = new Vector3(200, -400, 0);
        Progress.magazines = [.. Enumerable.Range(0, 4).Select(i => Element<Image>(Progress.SceneObject, $"Magazine{i}"))];
        Progress.pines = [.. Enumerable.Range(0, 8).Select(i => Element<Image>(Progress.SceneObject, $"Pine{i}"))];

        var wave = Panel<PnlWave>(canvas, "Wave");
        wave.message = Element<Text>(wave.SceneObject, "Message");

        Win = Panel<PnlWin>(canvas, "Win");
        Win.money = Element<Text>(Win.SceneObject, "Money");
        // The text starts as "content", which lets a test see whether the panel has written its
        // own value over it.
        Win.money.Value = "content";
        Win.coin = Element<Image>(Win.SceneObject, "Coin");
        Win.coin.Transform.LocalPosition = new Vector3(-50, 100, 0);
        NextButton = ButtonOn<btnNext>(Win.SceneObject, "Next");

        Lose = Panel<PnlLose>(canvas, "Lose");
        Lose.imgOuch = Element<Image>(Lose.SceneObject, "Ouch");
        Lose.imgOuch.Enabled = false;
        RetryButton = ButtonOn<btnRetry>(Lose.SceneObject, "Retry");

        Hit = Panel<PnlHit>(canvas, "Hit");

        Popup = Panel<PnlBullet>(canvas, "Bullet popup");
        Popup.image = Element<Image>(Popup.SceneObject, "Trail picture");
        NailNextButton = ButtonOn<btnNailNext>(Popup.SceneObject, "Nail next");

        Shop = Panel<PnlShop>(canvas, "Shop");
        Shop.txtMoney = Element<Text>(Shop.SceneObject, "Money");
        BackButton = ButtonOn<btnBack>(Shop.SceneObject, "Back");
        // Entries are made in template order, so an entry's index equals its item's ID; the lambda
        // links each one to its own template.
        BlasterEntries = [.. Blasters.Select(b => Entry<btnBuyBlaster>(Shop.SceneObject, b.ID, e => e.blaster = b))];
        BulletEntries = [.. Bullets.Select(b => Entry<btnBuyBullet>(Shop.SceneObject, b.ID, e => e.bullet = b))];

        world.Game.View.scoreMoney = ScoreCoinTemplate();

        var playerObject = scene.CreateObject("Player");
        playerObject.Tag = "Player";
        playerObject.Transform.Position = new Vector3(0, 0, 0);
        Player = playerObject.AddComponent<PlayerController>();
        playerObject.AddComponent<PlayerView>();
        var animator = playerObject.AddComponent<Animator>();
        animator.Controller = PlayerAnimations();
        Player.animator = animator;
        Player.pointForBlaster = playerObject.CreateChild("Hand");
        Player.pointForBlaster.Transform.LocalPosition = new Vector3(0.3f, 1.2f, 0.4f);

        scene.CreateObject("GA").AddComponent<GA>();
        // The test's own additions come last, so they can change or extend everything made above,
        // and they are applied to each scene that is built.
        build?.Invoke(this, scene);
    }

    private static T Entry<T>(SceneObject shop, int id, Action<T> setItem) where T : ShopEntry, new()
    {
        var entryObject = shop.CreateChild($"{typeof(T).Name}{id}");
        entryObject.AddComponent<UiRect>();
        entryObject.AddComponent<Button>();
        var entry = entryObject.AddComponent<T>();
        setItem(entry);
        // Only ID 0 is the standard item, which matches the price of 0 at the start of Prices.
        entry.isStandart = id == 0;
        entry.price = Element<Text>(entryObject, "Price");
        entry.price.Value = "content";
        entry.coin = entryObject.CreateChild("Coin");
        entry.buy = Element<Image>(entryObject, "Buy");
        entry.buy.Sprite = BuyPicture;
        // The entry starts with its buy picture showing and its select picture inactive, the look
        // of an item not yet owned.
        entry.select = Element<Image>(entryObject, "Select", active: false);
        // The order matters to whoever picks by index: owned comes first and in-hand second, and
        // below them the full buy picture precedes the short one.
        entry.imagesSelect = [Owned, InHand];
        entry.imagesBuy = [BuyPicture, BuyShort];
        return entry;
    }

    private static SceneObject ScoreCoinTemplate()
    {
        var coin = new SceneObject("Score coin");
        coin.AddComponent<UiRect>();
        coin.AddComponent<Image>();
        coin.AddComponent<MoveScoreMoney>();
        return coin;
    }

    private static AnimatorController PlayerAnimations()
    {
        var controller = new AnimatorController("Player");
        // The parameters are declared so that code can set them by name. With a single state and
        // no transitions, they have no effect on what plays.
        controller.AddBool("HideBlaster").AddBool("Move").AddTrigger("Shot").AddTrigger("Die");
        controller.AddState("Idle", null);
        return controller;
    }
}
