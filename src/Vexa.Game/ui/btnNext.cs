using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The win panel's next button: saves the progress and goes on to the next level.</summary>
public sealed class btnNext : Elements
{
    protected override void OnFirstFrame() => GetComponent<Button>()?.AddListener(OnClick);

    private void OnClick()
    {
        Runtime.Audio.Play("click");
        var controller = App.controller;
        if (controller.IsPresent())
            controller.Next();
    }
}
