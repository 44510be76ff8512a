using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.Props;
using Vexa.Game.UI;

namespace Vexa.Content.Templates;

// What an enemy makes: the attention mark over it, the blood of a hit, and the coin flights of its death. The coin
// flights are plain stand-ins (a coin picture and the flight component); the level content may replace them.
public static partial class EnemyTemplate
{
    /// <summary>How long the attention mark stays up.</summary>
    public const float AttentionSeconds = 0.9f;

    /// <summary>How long a blood burst's object lives (its particles are gone by then).</summary>
    public const float BloodSeconds = 1.2f;

    /// <summary>The "!" that pops up over an enemy that noticed the first shot; a UI object that removes itself.</summary>
    public static SceneObject CreateAttention()
    {
        var mark = new SceneObject("Attention");
        mark.AddComponent<UiRect>().Size = new Vector2(64f, 80f);
        var text = mark.AddComponent<Text>();
        text.Value = "!";
        text.FontSize = 72f;
        text.Color = Color.FromHex("#FFD23F");
        text.Outline = true;
        var pop = new AnimationClip("Attention Pop", AttentionSeconds)
            .AddScaleKey("", 0f, new Vector3(0.2f))
            .AddScaleKey("", 0.12f, new Vector3(1.3f))
            .AddScaleKey("", 0.25f, Vector3.One)
            .AddScaleKey("", AttentionSeconds, Vector3.One)
            .AddEvent(AttentionSeconds, nameof(DestroyMe.DestroyMePlease));
        PlayOnce(mark, pop);
        return mark;
    }

    /// <summary>A burst of red drops thrown up and out, made at the bullet's point under the enemy.</summary>
    public static SceneObject CreateBlood()
    {
        var blood = new SceneObject("Blood");
        var burst = blood.AddComponent<ParticleBurst>();
        burst.Count = 16;
        burst.Lifetime = 0.7f;
        burst.Speed = 2.6f;
        burst.Spread = 70f;
        burst.Direction = Vector3.UnitY;
        burst.StartColor = EnemyPalette.Blood.BaseColor;
        burst.EndColor = EnemyPalette.Blood.BaseColor.WithAlpha(0f);
        burst.StartSize = 0.09f;
        burst.EndSize = 0.03f;
        burst.Gravity = -9f;
        burst.Cubes = true;
        PlayOnce(blood, new AnimationClip("Blood Life", BloodSeconds).AddEvent(BloodSeconds, nameof(DestroyMe.DestroyMePlease)));
        return blood;
    }

    /// <summary>The coin that flies from a dead enemy to the money counter (it removes itself when it lands);
    /// <paramref name="doubled"/> marks the double payout.</summary>
    public static SceneObject CreateCoinFlight(bool doubled)
    {
        var coin = new SceneObject(doubled ? "Coin Flight x2" : "Coin Flight");
        coin.AddComponent<UiRect>().Size = new Vector2(44f, 44f);
        coin.AddComponent<Image>().Sprite = new Sprite("coin");
        coin.AddComponent<MoveMoneyToProgress>();
        if (doubled)
        {
            var label = coin.CreateChild("x2");
            var rect = label.AddComponent<UiRect>();
            rect.Size = new Vector2(60f, 36f);
            rect.AnchoredPosition = new Vector2(34f, -18f);
            var text = label.AddComponent<Text>();
            text.Value = "x2";
            text.FontSize = 30f;
            text.Outline = true;
            text.Color = Color.FromHex("#FFD23F");
        }
        return coin;
    }

    /// <summary>Plays <paramref name="clip"/> once on <paramref name="effect"/>; its last event removes the effect.</summary>
    private static void PlayOnce(SceneObject effect, AnimationClip clip)
    {
        effect.AddComponent<DestroyMe>();
        var controller = new AnimatorController(effect.Name);
        controller.AddState("Play", clip, loop: false);
        effect.AddComponent<Animator>().Controller = controller;
    }
}
