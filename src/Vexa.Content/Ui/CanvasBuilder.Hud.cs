using Vexa.Content.Sprites;
using Vexa.Content.Sprites.Pictures;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.Player;
using Vexa.Game.UI;

namespace Vexa.Content.Ui;

public static partial class CanvasBuilder
{
    private const float PathGap = 6f;

    /// <summary>The in-level display: the path along the top, the level's number under it on the left and the money counter
    /// on the right, the magazine at the bottom left.</summary>
    private static PnlProgress BuildProgress(SceneObject canvas, int levelNumber)
    {
        var panelObject = UiParts.Element(canvas, "PnlProgress", UiPlace.Stretch);
        var panel = panelObject.AddComponent<PnlProgress>();

        var segmentWidth = HudPictures.PathWidth;
        var pathWidth = PathSegments * segmentWidth + (PathSegments - 1) * PathGap;
        var path = UiParts.Element(panelObject, "Path", UiPlace.At(UiPlace.Top, 0, 30, pathWidth, HudPictures.PathHeight));
        panel.path = new Image[PathSegments];
        for (var i = 0; i < PathSegments; i++)
        {
            panel.path[i] = UiParts.Picture(path, $"Segment{i}", SpriteNames.GrayPath,
                UiPlace.At(UiPlace.TopLeft, i * (segmentWidth + PathGap), 0, segmentWidth, HudPictures.PathHeight));
        }
        panel.GrayPath = new Sprite(SpriteNames.GrayPath);
        panel.GreenPath = new Sprite(SpriteNames.GreenPath);

        LevelPlate(panelObject, levelNumber, UiPlace.At(UiPlace.TopLeft, 16, 64, 176, 60));
        var plate = UiParts.Picture(panelObject, "Money", SpriteNames.PanelDark, UiPlace.At(UiPlace.TopRight, -16, 64, 176, 60)).SceneObject;
        UiParts.Icon(plate, "Coin", SpriteNames.Coin, UiPlace.CentredAt(UiPlace.Left, 32, 0, 44, 44));
        // The coins fly to the counter's pivot, which is its left end, next to the coin icon.
        panel.txtMoney = UiParts.Label(plate, "txtMoney", "0", 38f, UiPlace.At(UiPlace.Left, 62, 0, 104, 52), alignment: TextAlignment.Left);

        var sizes = MagazineGeometry.Sizes;
        var magazine = UiParts.Element(panelObject, "Magazine",
            UiPlace.At(UiPlace.BottomLeft, 16, -20, MagazineGeometry.Width(sizes[^1]), MagazineGeometry.Height));
        panel.magazines = new Image[sizes.Count];
        for (var i = 0; i < sizes.Count; i++)
        {
            // Hidden until the level start draws the magazine of the blaster in hand.
            var frame = UiParts.Picture(magazine, $"Frame{sizes[i]}", SpriteNames.Magazines[i],
                UiPlace.At(UiPlace.Left, 0, 0, MagazineGeometry.Width(sizes[i]), MagazineGeometry.Height));
            frame.Enabled = false;
            panel.magazines[i] = frame;
        }
        panel.pines = new Image[sizes[^1]];
        for (var i = 0; i < panel.pines.Length; i++)
        {
            // Off until drawn: indicators beyond the blaster's magazine are never touched by the level.
            var pine = UiParts.Picture(magazine, $"Pine{i}", SpriteNames.Pine,
                UiPlace.At(UiPlace.Left, MagazineGeometry.SlotX(i), 0, MagazineGeometry.SlotWidth, MagazineGeometry.SlotHeight));
            pine.Enabled = false;
            panel.pines[i] = pine;
        }
        return panel;
    }

    /// <summary>The tutorial hint: a tapping finger whose tip is the point the level flow puts on the first enemy.</summary>
    private static PnlTutor BuildTutor(SceneObject canvas)
    {
        var panelObject = UiParts.Element(canvas, "PnlTutor", UiPlace.Stretch);
        var panel = panelObject.AddComponent<PnlTutor>();
        var tip = MarkerPictures.FingerTip;
        var finger = UiParts.Element(panelObject, "Finger", UiPlace.CentredAt(UiPlace.Middle, 0, 0, 128, 128).WithPivot(tip));
        // Both children hang from the fingertip, so that the tap clip moves them from there.
        UiParts.Picture(finger, UiAnimations.Ripple, SpriteNames.Ripple, new UiPlace(tip, tip, UiPlace.Middle, default, new(96, 96)));
        UiParts.Picture(finger, UiAnimations.Hand, SpriteNames.Finger, new UiPlace(tip, tip, tip, default, new(128, 128)));
        finger.AddComponent<Engine.Animation.Animator>().Controller = UiAnimations.FingerTap;
        panel.finger = finger;
        UiParts.Label(panelObject, "Hint", "TAP TO SHOOT!", 48f, UiPlace.CentredAt(UiPlace.Bottom, 0, -170, 460, 64));
        return panel;
    }

    /// <summary>The aim marker: follows the held pointer, and shows only while it is held in play.</summary>
    private static MoveAim BuildAim(SceneObject canvas, SceneObject playPanel)
    {
        var marker = UiParts.Picture(canvas, "Aim", SpriteNames.Aim, UiPlace.CentredAt(UiPlace.Middle, 0, 0, 72, 72));
        marker.Enabled = false;
        var aim = marker.SceneObject.AddComponent<MoveAim>();
        aim.speed = 60f;
        var visibility = marker.SceneObject.AddComponent<AimMarkerVisibility>();
        visibility.marker = marker;
        visibility.playPanel = playPanel;
        return aim;
    }

    /// <summary>The wave banner: the first wave's title on a ribbon.</summary>
    private static PnlWave BuildWave(SceneObject canvas)
    {
        var panelObject = UiParts.Element(canvas, "PnlWave", UiPlace.Stretch);
        var panel = panelObject.AddComponent<PnlWave>();
        var banner = UiParts.Picture(panelObject, "Banner", SpriteNames.BannerWave, UiPlace.CentredAt(UiPlace.Middle, 0, -200, 440, 138));
        panel.message = UiParts.Label(banner.SceneObject, "message", "VEXA!", 76f, BannerCaption());
        return panel;
    }

    /// <summary>The red flash at the screen's edges when the player is hurt; it closes itself a moment later.</summary>
    private static PnlHit BuildHit(SceneObject canvas)
    {
        var flash = UiParts.Picture(canvas, "PnlHit", SpriteNames.HitFlash, UiPlace.Stretch);
        var panel = flash.SceneObject.AddComponent<PnlHit>();
        flash.SceneObject.AddComponent<HitFlashTimer>().panel = panel;
        return panel;
    }
}
