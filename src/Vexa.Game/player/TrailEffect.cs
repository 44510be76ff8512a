using Vexa.Game.App;

namespace Vexa.Game.Player;

/// <summary>Marks a trail template by its ID; the bonus area can award it and every bullet then carries it.</summary>
public sealed class TrailEffect : Elements
{
    public int ID;
}
