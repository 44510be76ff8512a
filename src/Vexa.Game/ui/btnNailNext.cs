using Vexa.Engine.Animation;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>
/// The reward pop-up's next button. A trail reward does not win the level, so no win money was banked: the level's
/// money goes to the total as it is, without a multiplier, before the progress is saved and the next level loaded.
/// </summary>
public sealed class btnNailNext : Elements
{
    /// <summary>Takes the trigger "Close". Content.</summary>
    public Animator? animator;

    protected override void OnFirstFrame() => GetComponent<Button>()?.AddListener(OnClick);

    private void OnClick()
    {
        Runtime.Audio.Play("click");
        var model = App.model;
        if (model.IsPresent())
            model.AddMoney(model.CurrentMoney);
        var controller = App.controller;
        if (controller.IsPresent())
            controller.Next();
        animator?.SetTrigger("Close");
    }
}
