using Vexa.Engine.Scenes;
using Vexa.Engine.Tests.Support;

namespace Vexa.Engine.Tests.Animation;

/// <summary>Receives animation events and writes them, with its object's name, into a journal. Its methods are private on
/// purpose: events reach non-public methods too.</summary>
internal sealed class EventLog : Component
{
    public Journal Journal = new();

    private void Hit() => Journal.Add($"{SceneObject.Name}:Hit");

    private void First() => Journal.Add("First");

    private void Second() => Journal.Add("Second");

    private void Third() => Journal.Add("Third");
}
