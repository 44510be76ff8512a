using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.UI;

namespace Vexa.Game.Flow;

// The head-up display: money counter, magazine, score coin and the reward pop-up. Each call redraws from the current
// state; none keeps state of its own.
public sealed partial class VexaController
{
    /// <summary>Game seconds from a trail reward to its pop-up.</summary>
    private const float BulletPopupDelay = 1f;

    /// <summary>Writes the money earned in this level into the counter.</summary>
    public void ShowMoney()
    {
        var model = App.model;
        var counter = App.view?.Progress?.txtMoney;
        if (model.IsPresent() && counter is not null)
            counter.Value = $"{model.CurrentMoney}";
    }

    /// <summary>Draws the magazine of the blaster in hand: its frame (for 3, 4, 5 or 8 bullets) and one indicator per bullet left.</summary>
    public void ShowBullet()
    {
        var progress = App.view?.Progress;
        if (!progress.IsPresent() || !Player.IsPresent() || !Player.Blaster.IsPresent())
            return;
        var magazine = Player.Blaster.magazine;
        var left = Player.Blaster.tmpMagazine;
        var frame = magazine switch
        {
            3 => 0,
            4 => 1,
            5 => 2,
            8 => 3,
            _ => -1,
        };
        // Any other size leaves the frames as they are.
        if (frame >= 0)
        {
            for (var i = 0; i < 4 && i < progress.magazines.Length; i++)
                progress.magazines[i].Enabled = i == frame;
        }
        var pines = progress.pines;
        for (var i = Math.Max(0, left); i < magazine && i < pines.Length; i++)
            pines[i].Enabled = false;
        for (var i = 0; i < left && i < pines.Length; i++)
            pines[i].Enabled = true;
    }

    /// <summary>End of the count-up: the score coin flies from the win panel's coin to the counter, which from now on
    /// shows the player's total money.</summary>
    public void ShowScoreMoney()
    {
        var view = App.view;
        if (!view.IsPresent())
            return;
        if (view.scoreMoney is { } template && view.Canvas.IsPresent())
        {
            var coin = Instantiate(template, view.Canvas.Transform.Position, Quaternion.Identity, view.Canvas);
            if (coin.GetComponent<MoveScoreMoney>() is { } flight && view.Win?.coin is { } start)
                flight.from = start.Transform.Position;
        }
        var model = App.model;
        if (model.IsPresent() && view.Progress?.txtMoney is { } counter)
            counter.Value = $"{model.Money}";
    }

    /// <summary>A trail was won at the bonus area: its pop-up comes up 1 s later showing <paramref name="sprite"/>.</summary>
    public void ShowBulletPopup(Sprite? sprite) => StartTask(WaitBulletPopup(sprite));

    private IEnumerator<Wait> WaitBulletPopup(Sprite? sprite)
    {
        yield return Wait.ForSeconds(BulletPopupDelay);
        var popup = App.view?.BulletPopup;
        if (!popup.IsPresent())
            yield break;
        popup.SceneObject.SetActive(true);
        popup.SetImage(sprite);
    }
}
