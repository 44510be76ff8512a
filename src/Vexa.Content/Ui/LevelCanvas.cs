using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Player;
using Vexa.Game.UI;

namespace Vexa.Content.Ui;

/// <summary>
/// What <see cref="CanvasBuilder.Build"/> made: the canvas with its panels, and the detached UI templates that the
/// view, the enemies and the money targets copy onto it.
/// </summary>
/// <param name="Canvas">The canvas object (top level): <see cref="VexaView.Canvas"/>.</param>
/// <param name="WowEffect">The combo message template: <see cref="VexaView.wowEffect"/>.</param>
/// <param name="ScoreMoney">The score coin template: <see cref="VexaView.scoreMoney"/>.</param>
/// <param name="EffectMoney">The coin flight of a kill or a broken money target (enemies' and gifts' <c>effectMoney</c>).</param>
/// <param name="EffectMoneyX2">The bigger coin flight marked "x2" (enemies' <c>x2EffectMoney</c>).</param>
/// <param name="Attention">The enemies' attention mark (<c>attention</c>); it removes itself.</param>
public sealed record LevelCanvas(
    SceneObject Canvas,
    SceneObject WowEffect,
    SceneObject ScoreMoney,
    SceneObject EffectMoney,
    SceneObject EffectMoneyX2,
    SceneObject Attention,
    PnlMain Main,
    PnlProgress Progress,
    PnlWave Wave,
    PnlWin Win,
    PnlLose Lose,
    PnlHit Hit,
    PnlBullet BulletPopup,
    PnlShop Shop,
    PnlTutor Tutor,
    MoveAim Aim,
    OptionSwitches Switches,
    IReadOnlyList<btnBuyBlaster> BlasterEntries,
    IReadOnlyList<btnBuyBullet> BulletEntries)
{
    /// <summary>Gives the view its canvas and its two UI templates.</summary>
    public void ConnectTo(VexaView view)
    {
        view.Canvas = Canvas;
        view.wowEffect = WowEffect;
        view.scoreMoney = ScoreMoney;
    }
}
