using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The start button on the title screen: raises the started event, which starts the level run and its analytics.</summary>
public sealed class btnStart : Component
{
    protected override void OnFirstFrame() => GetComponent<Button>()?.AddListener(OnClick);

    private void OnClick()
    {
        Runtime.Audio.Play("click");
        GameManager.CallStartGame();
    }
}
