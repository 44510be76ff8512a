using System.Numerics;
using Vexa.Engine.Animation;

namespace Vexa.Content.Ui;

/// <summary>
/// The canvas's little motions, built once and shared by every animator that plays them (controllers are read only once
/// played). Paths name children of the animator's object.
/// </summary>
internal static class UiAnimations
{
    public const string Body = "Body";
    public const string Card = "Card";
    public const string Hand = "Hand";
    public const string Ripple = "Ripple";

    /// <summary>Seconds a combo message lives.</summary>
    public const float ComboSeconds = 1.0f;

    /// <summary>How far the finger lifts between taps, in reference pixels.</summary>
    public const float FingerLift = 18f;

    /// <summary>The star slots of the win card, left to right; each holds a gold star called "Gold".</summary>
    public static readonly string[] StarSlots = ["Star1", "Star2", "Star3"];

    /// <summary>A quick pop of the object itself: small, a little too big, then its size.</summary>
    public static AnimatorController Pop { get; } = Single("Pop", new AnimationClip("Pop", 0.22f)
        .AddScaleKey("", 0f, new Vector3(0.3f, 0.3f, 1))
        .AddScaleKey("", 0.12f, new Vector3(1.25f, 1.25f, 1))
        .AddScaleKey("", 0.22f, Vector3.One));

    /// <summary>The start button swells and settles, over and over.</summary>
    public static AnimatorController Breathe { get; } = Single("Breathe", new AnimationClip("Breathe", 1.4f)
        .AddScaleKey("", 0f, Vector3.One)
        .AddScaleKey("", 0.7f, new Vector3(1.06f, 1.06f, 1))
        .AddScaleKey("", 1.4f, Vector3.One), loop: true);

    /// <summary>The tutorial finger taps: it comes down on the point, a ripple spreads, it lifts again.</summary>
    public static AnimatorController FingerTap { get; } = Single("Finger", new AnimationClip("Tap", 1.0f)
        .AddPositionKey(Hand, 0f, new Vector3(0, -FingerLift, 0))
        .AddPositionKey(Hand, 0.3f, Vector3.Zero)
        .AddPositionKey(Hand, 0.45f, Vector3.Zero)
        .AddPositionKey(Hand, 1.0f, new Vector3(0, -FingerLift, 0))
        .AddActiveKey(Ripple, 0f, false)
        .AddActiveKey(Ripple, 0.3f, true)
        .AddActiveKey(Ripple, 0.85f, false)
        .AddScaleKey(Ripple, 0.3f, new Vector3(0.3f, 0.3f, 1))
        .AddScaleKey(Ripple, 0.85f, new Vector3(1.3f, 1.3f, 1)), loop: true);

    /// <summary>A card pops in when its panel comes up.</summary>
    public static AnimatorController CardPop { get; } = Single("Card", CardPopClip("Card pop"));

    /// <summary>The win card: pops in and shows as many gold stars as the integer "Stars" says (3 until told otherwise).</summary>
    public static AnimatorController WinCard { get; } = BuildWinCard();

    /// <summary>The reward pop-up: pops in; the trigger "Close" shrinks it away and then closes the panel.</summary>
    public static AnimatorController RewardPopup { get; } = BuildRewardPopup();

    private static AnimatorController Single(string name, AnimationClip clip, bool loop = false)
    {
        var controller = new AnimatorController(name);
        controller.AddState(clip.Name, clip, loop);
        return controller;
    }

    private static AnimationClip CardPopClip(string name, float length = 0.3f) => new AnimationClip(name, length)
        .AddScaleKey(Card, 0f, new Vector3(0.6f, 0.6f, 1))
        .AddScaleKey(Card, 0.18f, new Vector3(1.06f, 1.06f, 1))
        .AddScaleKey(Card, 0.28f, Vector3.One);

    private static AnimatorController BuildWinCard()
    {
        var controller = new AnimatorController("Win card");
        controller.AddInt("Stars", 3);
        // The state of three stars comes first: it is where the card starts.
        for (var stars = 3; stars >= 0; stars--)
        {
            var clip = CardPopClip($"Stars {stars}");
            for (var i = 0; i < StarSlots.Length; i++)
                clip.AddActiveKey($"{Card}/Stars/{StarSlots[i]}/Gold", 0f, i < stars);
            var state = controller.AddState($"Stars{stars}", clip, loop: false);
            controller.AddAnyStateTransition(state).When("Stars", Condition.Equals, stars);
        }
        return controller;
    }

    private static AnimatorController BuildRewardPopup()
    {
        var controller = new AnimatorController("Reward pop-up");
        controller.AddTrigger("Close");
        var open = controller.AddState("Open", CardPopClip("Reward open"), loop: false);
        var closing = controller.AddState("Closing", new AnimationClip("Reward close", 0.2f)
            .AddScaleKey(Card, 0f, Vector3.One)
            .AddScaleKey(Card, 0.2f, new Vector3(0.2f, 0.2f, 1))
            .AddEvent(0.2f, "Close"), loop: false);
        controller.AddTransition(open, closing).When("Close");
        return controller;
    }
}
