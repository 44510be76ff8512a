using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Content.Demo;

/// <summary>Makes the demo's button do something you can see in the log and hear: a line and a click sound.</summary>
public sealed class DemoButton : Component
{
    /// <summary>The line written on every click.</summary>
    public const string ClickedNotice = "Demo: the button was clicked.";

    protected override void OnCreate()
    {
        if (GetComponent<Button>() is not { } button)
        {
            Log.Warning($"{this} has no Button beside it.");
            return;
        }
        button.AddListener(() =>
        {
            Log.Info(ClickedNotice);
            Runtime.Audio.Play("click");
        });
    }
}
