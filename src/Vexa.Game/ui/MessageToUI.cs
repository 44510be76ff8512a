using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Game.UI;

/// <summary>The combo message: shows the picture of its combo step where the last enemy died.</summary>
public sealed class MessageToUI : Component
{
    /// <summary>A text for the content; the game neither reads nor writes it.</summary>
    public string message = "";

    /// <summary>A text element for the content; the game neither reads nor writes it.</summary>
    public Text? text;

    /// <summary>One picture per combo step (WOW, AMAZING, AWESOME).</summary>
    public Image[] images = [];

    /// <summary>The combo step to show, set by the creator: 0, 1 or 2.</summary>
    public int num;

    protected override void OnFirstFrame()
    {
        if (num >= 0 && num < images.Length)
            images[num].SceneObject.SetActive(true);
    }
}
