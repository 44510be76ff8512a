using Vexa.Engine.UI;
using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The reward pop-up that shows the bullet trail just won; its content closes it.</summary>
public sealed class PnlBullet : Elements
{
    /// <summary>Shows the trail's picture. Content.</summary>
    public Image? image;

    public void SetImage(Sprite? sprite)
    {
        if (image is not null)
            image.Sprite = sprite;
    }

    public void Close() => SceneObject.SetActive(false);

    protected override void OnFirstFrame() => WaitForView();

    private void WaitForView() => WaitFor(ViewIsDone, () =>
    {
        App.view!.BulletPopup = this;
        SceneObject.SetActive(false);
    });
}
