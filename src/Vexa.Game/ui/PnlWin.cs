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

    public void SetAnim(int num) => animator?.SetInteger("Stars", num);
}
