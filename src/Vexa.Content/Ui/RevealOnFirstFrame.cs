using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Content.Ui;

/// <summary>
/// Keeps a copied effect's pictures off until its first frame. Flying coins are made at the canvas's centre and move to
/// their start on their first frame, which comes a frame after a kill made in a physics step; without this the coin
/// would flash at the centre of the screen for that one frame.
/// </summary>
public sealed class RevealOnFirstFrame : Component
{
    public UiGraphic[] graphics = [];

    protected override void OnFirstFrame()
    {
        foreach (var graphic in graphics)
        {
            if (graphic is not null && !graphic.IsDestroyed)
                graphic.Enabled = true;
        }
    }
}
