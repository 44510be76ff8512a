using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The lose panel's retry button: plays the scene again without saving.</summary>
public sealed class btnRetry : Elements
{
    protected override void OnFirstFrame() => GetComponent<Button>()?.AddListener(OnClick);

    private void OnClick()
    {
        Runtime.Audio.Play("click");
        var controller = App.controller;
        if (controller.IsPresent())
            controller.Retry();
    }
}
