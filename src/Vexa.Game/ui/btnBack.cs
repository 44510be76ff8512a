using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The shop's back button: closes the shop (the blaster is put away again) and brings the main panel back.</summary>
public sealed class btnBack : Elements
{
    protected override void OnFirstFrame() => GetComponent<Button>()?.AddListener(OnClick);

    private void OnClick()
    {
        Runtime.Audio.Play("click");
        var view = App.view;
        if (!view.IsPresent())
            return;
        view.Shop?.Close();
        view.Main?.SceneObject.SetActive(true);
    }
}
