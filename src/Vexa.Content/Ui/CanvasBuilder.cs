using System.Numerics;
using Vexa.Content.Sprites;
using Vexa.Content.Sprites.Pictures;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.Player;

namespace Vexa.Content.Ui;

/// <summary>
/// Builds a level's canvas: every panel laid out for a portrait screen of 540×960 reference pixels and anchored to the
/// screen's edges and centre, so that it holds in other window shapes; and the UI templates the game copies onto it.
/// Panels are built in drawing order, later ones over earlier ones: the HUD, the tutorial hint and the aim marker at the
/// bottom, then the wave banner and the hit flash, the title screen and the shop, and the result cards on top.
/// Every panel starts active (a panel registers on its first frame and then hides itself); only the ouch picture starts hidden.
/// </summary>
public static partial class CanvasBuilder
{
    /// <summary>Segments of the path display.</summary>
    public const int PathSegments = 10;

    /// <summary>
    /// Builds the canvas as a top-level object of <paramref name="scene"/> (before the scene wakes, like all level
    /// content). The shop sells <paramref name="blasters"/> and <paramref name="bullets"/>: pass the templates of the
    /// model's tables; the entry of ID 0 is the standard one that every player owns.
    /// </summary>
    public static LevelCanvas Build(Scene scene, IReadOnlyList<BlasterModel> blasters, IReadOnlyList<BulletModel> bullets)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>();

        // Where the player is: the level's number is its place in the build, one for the first.
        var levelNumber = scene.BuildIndex + 1;
        var progress = BuildProgress(canvas, levelNumber);
        var tutor = BuildTutor(canvas);
        var aim = BuildAim(canvas, progress.SceneObject);
        var wave = BuildWave(canvas);
        var hit = BuildHit(canvas);
        var (main, switches) = BuildMain(canvas, levelNumber);
        var (shop, blasterEntries, bulletEntries) = BuildShop(canvas, blasters, bullets);
        var win = BuildWin(canvas);
        var lose = BuildLose(canvas);
        var popup = BuildRewardPopup(canvas);
        if (aim.GetComponent<AimMarkerVisibility>() is { } visibility)
            visibility.resultPanels = [win.SceneObject, lose.SceneObject, popup.SceneObject];

        return new LevelCanvas(
            canvas,
            UiTemplates.Combo(),
            UiTemplates.ScoreCoin(),
            UiTemplates.CoinFlight(),
            UiTemplates.CoinFlightX2(),
            UiTemplates.Attention(),
            main, progress, wave, win, lose, hit, popup, shop, tutor, aim, switches, blasterEntries, bulletEntries);
    }

    /// <summary>Where a caption goes on a ribbon banner picture: over the band, between the tails.</summary>
    internal static UiPlace BannerCaption() =>
        new(new Vector2(0.12f, 0.08f), new Vector2(0.88f, 0.78f), new Vector2(0.5f, 0.5f), new Vector2(0, -2), Vector2.Zero);

    /// <summary>The caption of the level's number, on the title screen and in the HUD.</summary>
    public static string LevelCaption(int levelNumber) => $"LEVEL {levelNumber}";

    /// <summary>A dark plate with the level's caption, the size of the HUD's money plate.</summary>
    private static Text LevelPlate(SceneObject parent, int levelNumber, UiPlace place, float fontSize = 32f)
    {
        var plate = UiParts.Picture(parent, "Level", SpriteNames.PanelDark, place).SceneObject;
        return UiParts.Label(plate, "txtLevel", LevelCaption(levelNumber), fontSize, new UiPlace(Vector2.Zero, Vector2.One, UiPlace.Middle, new Vector2(0, -2), Vector2.Zero));
    }

    /// <summary>A ribbon banner of <paramref name="width"/> centred on <paramref name="parent"/>'s top edge, with a caption.</summary>
    private static Image TitleBanner(SceneObject parent, string sprite, string caption, float width, float fontSize, float y = 0f)
    {
        var height = width * BannerPictures.Height / BannerPictures.Width;
        var banner = UiParts.Picture(parent, "Banner", sprite, UiPlace.CentredAt(UiPlace.Top, 0, y, width, height));
        UiParts.Label(banner.SceneObject, "Caption", caption, fontSize, BannerCaption());
        return banner;
    }
}
