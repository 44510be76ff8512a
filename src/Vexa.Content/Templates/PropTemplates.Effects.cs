using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.UI;

namespace Vexa.Content.Templates;

// The small one-shot effects the props create, and the coin flight.
public static partial class PropTemplates
{
    /// <summary>Name of the coin picture in the content's sprites.</summary>
    private const string CoinSprite = "coin";

    /// <summary>A confetti burst of three colours of paper cubes, thrown up and out; gone after 1.6 s.</summary>
    public static SceneObject Confetti()
    {
        var confetti = new SceneObject("Confetti");
        string[] colours = ["#FF70A6", "#FFD166", "#70D6FF", "#8AC926"];
        foreach (var colour in colours)
        {
            var burst = confetti.CreateChild("Paper " + colour).AddComponent<ParticleBurst>();
            burst.Count = 12;
            burst.Cubes = true;
            burst.Spread = 60f;
            burst.Speed = 4.5f;
            burst.SpeedJitter = 0.45f;
            burst.Lifetime = 1.2f;
            burst.Gravity = -6f;
            burst.Drag = 0.25f;
            burst.StartSize = 0.1f;
            burst.EndSize = 0.06f;
            burst.StartColor = Color.FromHex(colour);
            burst.EndColor = Color.FromHex(colour).WithAlpha(0.2f);
        }
        RemoveAfter(confetti, 1.6f);
        return confetti;
    }

    /// <summary>
    /// A coin flight as a UI object: the coin picture with <see cref="MoveMoneyToProgress"/>, which places it over its
    /// starting world point, flies it to the money counter and removes it. Copied under the canvas.
    /// </summary>
    public static SceneObject CoinFlight()
    {
        var coin = new SceneObject("Coin Flight");
        coin.AddComponent<UiRect>().Size = new Vector2(56, 56);
        var image = coin.AddComponent<Image>();
        image.Sprite = new Sprite(CoinSprite);
        image.PreserveAspect = true;
        coin.AddComponent<MoveMoneyToProgress>();
        return coin;
    }

    /// <summary>Sparks where a bullet meets a shield: small bright cubes thrown back towards the shooter; gone after 0.6 s.</summary>
    public static SceneObject Sparks()
    {
        var sparks = new SceneObject("Shield Sparks");
        var burst = sparks.AddComponent<ParticleBurst>();
        burst.Count = 18;
        burst.Cubes = true;
        burst.Direction = new Vector3(-1f, 0.4f, 0f);
        burst.Spread = 55f;
        burst.Speed = 4.5f;
        burst.Lifetime = 0.45f;
        burst.Gravity = -7f;
        burst.StartSize = 0.07f;
        burst.EndSize = 0.02f;
        burst.StartColor = Color.FromHex("#E0FFFF");
        burst.EndColor = Color.FromHex("#7DF9FF").WithAlpha(0f);
        RemoveAfter(sparks, 0.6f);
        return sparks;
    }

    /// <summary>The burst where a bullet hits a bonus target: gold stars and a white puff; gone after 1.2 s.</summary>
    public static SceneObject BonusHit()
    {
        var hit = new SceneObject("Bonus Hit");
        var stars = hit.AddComponent<ParticleBurst>();
        stars.Count = 30;
        stars.Cubes = true;
        stars.Speed = 5f;
        stars.Lifetime = 0.9f;
        stars.Gravity = -5f;
        stars.StartSize = 0.12f;
        stars.EndSize = 0.03f;
        stars.StartColor = Color.FromHex("#FFD166");
        stars.EndColor = Color.FromHex("#FF9F1C").WithAlpha(0f);
        var puff = hit.CreateChild("Puff").AddComponent<ParticleBurst>();
        puff.Count = 10;
        puff.Speed = 1.5f;
        puff.Lifetime = 0.5f;
        puff.Gravity = 0f;
        puff.StartSize = 0.35f;
        puff.EndSize = 0.6f;
        puff.StartColor = Color.White.WithAlpha(0.9f);
        puff.EndColor = Color.White.WithAlpha(0f);
        RemoveAfter(hit, 1.2f);
        return hit;
    }
}
