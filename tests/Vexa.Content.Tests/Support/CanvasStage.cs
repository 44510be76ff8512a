/*
 * Supplies tests with a playable host whose scene carries the real canvas and a small, fixed shop.
 * The constructor makes the items; Open passes Build to the host, which hands the items to the
 * model, builds the canvas from the same arrays and connects it to the view. Canvas is therefore
 * null until Build has run.
 */
using System.Numerics;
using Vexa.Content.Ui;
using Vexa.Engine.Scenes;
using Vexa.Engine.Settings;
using Vexa.Game.Player;
using Vexa.Testing;

namespace Vexa.Content.Tests.Support;

/// <summary>
/// The built canvas over a level scene's game root, selling three blasters and three bullet kinds (ID 0 standard);
/// <see cref="Open"/> makes the host that plays it.
/// </summary>
internal sealed class CanvasStage
{
    /// <summary>
    /// Parent of the items, held by the stage and not added to the scene in Build, so the same
    /// items serve each scene that is built.
    /// </summary>
    private readonly SceneObject shelf = new("Items");

    public CanvasStage()
    {
        Blasters = [Blaster<BlasterSimple>(0, 0, 5), Blaster<BlasterWhite>(1, 150, 8), Blaster<BlasterSimple>(2, 400, 3)];
        Bullets = [Bullet(0, 0, 1, BulletType.Simple), Bullet(1, 120, 2, BulletType.Simple), Bullet(2, 300, 1, BulletType.Piercing)];
    }

    public BlasterModel[] Blasters { get; }

    public BulletModel[] Bullets { get; }

    /// <summary>The canvas of the active scene.</summary>
    public LevelCanvas Canvas { get; private set; } = null!;

    public TestHost Open(Vector2? screen = null, SettingsStore? settings = null) =>
        TestHost.ForGame(Build, new TestHostOptions { ScreenSize = screen ?? new Vector2(540, 960), Settings = settings }, bareCanvas: false);

    private void Build(TestHost host, Scene scene)
    {
        host.Game.Model.blasterModels = Blasters;
        host.Game.Model.bulletModels = Bullets;
        Canvas = CanvasBuilder.Build(scene, Blasters, Bullets);
        Canvas.ConnectTo(host.Game.View);
    }

    /// <summary>
    /// The type parameter chooses the blaster component; the ID matches the item's index in its
    /// array.
    /// </summary>
    private T Blaster<T>(int id, int price, int magazine) where T : BlasterModel, new()
    {
        var blaster = shelf.CreateChild($"Blaster {id}").AddComponent<T>();
        blaster.ID = id;
        blaster.price = price;
        blaster.magazine = magazine;
        return blaster;
    }

    private SimpleBullet Bullet(int id, int price, int damage, BulletType type)
    {
        var bullet = shelf.CreateChild($"Bullet {id}").AddComponent<SimpleBullet>();
        bullet.ID = id;
        bullet.price = price;
        bullet.damage = damage;
        bullet.bulletType = type;
        return bullet;
    }
}
