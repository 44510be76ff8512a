using Vexa.Game.App;

namespace Vexa.Game.Player;

/// <summary>Marks a trail template by its ID; the bonus area can award it and every bullet then carries it. The
/// template's object is what a bullet copies under its trail point (a trail renderer and whatever else it shows).</summary>
public sealed class TrailEffect : Elements
{
    public int ID;
}
