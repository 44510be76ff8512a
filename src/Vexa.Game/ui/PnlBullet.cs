using Vexa.Engine.UI;
using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The reward pop-up that shows the bullet trail just won.</summary>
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
}
