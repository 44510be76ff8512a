using Vexa.Engine.Animation;
using Vexa.Engine.UI;
using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The win panel: the level's money (then the count-up) and the coin the score coin flies from.</summary>
public sealed class PnlWin : Elements
{
    public Text? money;

    public Image? coin;

    /// <summary>The panel's animation; takes the integer "Stars". Content.</summary>
    public Animator? animator;

    /// <summary>The content's hook for the star count.</summary>
    public void SetAnim(int num) => animator?.SetInteger("Stars", num);

    /// <summary>Each time the panel comes up it shows the level's money before any multiplier; before the model has
    /// registered (at scene load) the text stays as the content set it.</summary>
    protected override void OnEnable()
    {
        if (ModelIsDone() && money is not null)
            money.Value = $"{App.model!.CurrentMoney}";
    }

    protected override void OnFirstFrame() => WaitForView();

    private void WaitForView() => WaitFor(ViewIsDone, () =>
    {
        App.view!.Win = this;
        SceneObject.SetActive(false);
    });
}
