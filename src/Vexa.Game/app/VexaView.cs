using Vexa.Engine.Scenes;
using Vexa.Game.Player;
using Vexa.Game.UI;

namespace Vexa.Game.App;

/// <summary>
/// The view registry of a level: ten panel slots that the panels fill themselves, and four content references.
/// Registers itself as the root's view on its first frame.
/// </summary>
public sealed class VexaView : Elements
{
    /// <summary>The marker of the bonus area; hidden at start, shown when the last wave closes; the bonus walk's target.</summary>
    public SceneObject? bonusCircle;

    /// <summary>Template of the combo message.</summary>
    public SceneObject? wowEffect;

    /// <summary>The UI canvas: parent of every UI object created at run time.</summary>
    public SceneObject? Canvas;

    /// <summary>Template of the score coin that flies from the win panel to the money counter.</summary>
    public SceneObject? scoreMoney;

    public PlayerView? Player { get; set; }

    public PnlMain? Main { get; set; }

    public PnlShop? Shop { get; set; }

    public PnlProgress? Progress { get; set; }

    public PnlLose? Lose { get; set; }

    public PnlWave? Wave { get; set; }

    public PnlWin? Win { get; set; }

    public PnlHit? Hit { get; set; }

    public PnlTutor? Tutor { get; set; }

    public PnlBullet? BulletPopup { get; set; }

    protected override void OnFirstFrame() => App.view = this;
}
