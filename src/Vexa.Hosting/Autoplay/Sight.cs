using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.App;
using Vexa.Game.Enemies;
using Vexa.Game.Player;
using Vexa.Game.Props;
using Vexa.Game.UI;

namespace Vexa.Hosting.Autoplay;

/// <summary>
/// One look at the scene, as a player takes it in: the things on show (active objects only) and where they are on
/// screen through the main camera. It gathers the player with the blaster in its hand, the enemies, the hostages, the
/// bonus targets, the barrels, the gifts and pinyatas, the bullets in flight, the buttons on show and the shop when it is up; nothing is changed. The lists are kept and refilled,
/// so a look allocates nothing once they have grown.
/// </summary>
internal sealed class Sight
{
    /// <summary>Pixels from the screen's edge inside which a point counts as on screen.</summary>
    public const float EdgeMargin = 6f;

    /// <summary>Closer than this (metres in front of the camera) a point is behind or in the lens.</summary>
    private const float NearDepth = 0.3f;

    public List<EnemyModel> Enemies { get; } = new(32);

    public List<Girl> Hostages { get; } = new(4);

    public List<GotchaBonus> BonusTargets { get; } = new(8);

    public List<BulletModel> Bullets { get; } = new(32);

    /// <summary>Gifts and pinyatas still whole.</summary>
    public List<Component> MoneyTargets { get; } = new(16);

    /// <summary>Explosive barrels still standing.</summary>
    public List<BoomBarrel> Barrels { get; } = new(16);

    /// <summary>Buttons on active objects, enabled, in the order the canvas holds them.</summary>
    public List<Button> Buttons { get; } = new(32);

    public Camera? Camera { get; private set; }

    public PlayerController? Player { get; private set; }

    /// <summary>The blaster in the player's hand, when one is there.</summary>
    public BlasterModel? Blaster { get; private set; }

    /// <summary>The shop panel, while it is on show.</summary>
    public PnlShop? Shop { get; private set; }

    /// <summary>The marker of the bonus area is on show: the walk after the last wave leads there.</summary>
    public bool BonusCircleShown { get; private set; }

    public Vector2 ScreenSize { get; private set; }

    public void Look(Scene scene)
    {
        Enemies.Clear();
        Hostages.Clear();
        BonusTargets.Clear();
        Bullets.Clear();
        Barrels.Clear();
        MoneyTargets.Clear();
        Buttons.Clear();
        Player = null;
        Blaster = null;
        Shop = null;
        BonusCircleShown = false;
        Camera = scene.Rendering.MainCamera;
        ScreenSize = scene.Runtime.ScreenSize;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            Walk(roots[i]);
    }

    /// <summary>The first button on show that carries the game's component <typeparamref name="T"/> (btnStart, btnNext, …).</summary>
    public Button? ButtonWith<T>() where T : class
    {
        foreach (var button in Buttons)
        {
            if (button.GetComponent<T>() is not null)
                return button;
        }
        return null;
    }

    /// <summary>Where a world point is on screen (pixels) and how far in front of the camera; false when it is off screen.</summary>
    public bool OnScreen(Vector3 world, out Vector2 screen, out float depth)
    {
        screen = default;
        depth = 0f;
        if (Camera is not { } camera)
            return false;
        var projected = camera.WorldToScreenPoint(world);
        screen = new Vector2(projected.X, projected.Y);
        depth = projected.Z;
        return depth > NearDepth && OnScreen(screen);
    }

    /// <summary>A screen point lies inside the screen, clear of its edge.</summary>
    public bool OnScreen(Vector2 screen) =>
        screen.X >= EdgeMargin && screen.X <= ScreenSize.X - EdgeMargin
        && screen.Y >= EdgeMargin && screen.Y <= ScreenSize.Y - EdgeMargin;

    /// <summary>Pixels that <paramref name="metres"/> across cover at <paramref name="depth"/> in front of the camera.</summary>
    public float PixelsAcross(float metres, float depth)
    {
        if (Camera is not { } camera || depth <= NearDepth)
            return 0f;
        var focal = ScreenSize.Y * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return metres * focal / depth;
    }

    private void Walk(SceneObject sceneObject)
    {
        if (!sceneObject.ActiveSelf || sceneObject.IsDestroyed)
            return;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // An enemy, a hostage or a target is one thing to the eye: what hangs below it is its body.
                case EnemyModel enemy:
                    Enemies.Add(enemy);
                    return;
                case Girl girl:
                    Hostages.Add(girl);
                    return;
                case GotchaBonus bonus:
                    BonusTargets.Add(bonus);
                    return;
                case BulletModel bullet:
                    Bullets.Add(bullet);
                    return;
                case BoomBarrel barrel:
                    Barrels.Add(barrel);
                    return;
                case Gift or Pinyata:
                    MoneyTargets.Add(components[i]);
                    return;
                case PlayerController player:
                    Player = player;
                    break;
                case BlasterModel blaster when Player is not null:
                    Blaster = blaster;
                    return;
                case Button { IsActiveAndEnabled: true } button:
                    Buttons.Add(button);
                    break;
                case PnlShop shop:
                    Shop = shop;
                    break;
                case VexaView view:
                    BonusCircleShown = view.bonusCircle is { } circle && circle.IsPresent() && circle.ActiveInHierarchy;
                    break;
                case Canvas { IsActiveAndEnabled: false }:
                    return;
            }
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i].SceneObject);
    }
}
