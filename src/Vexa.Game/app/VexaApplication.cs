using Vexa.Engine.Scenes;
using Vexa.Game.Flow;

namespace Vexa.Game.App;

/// <summary>
/// The application root of a level scene: one per scene. The controller, the model and the view put themselves here
/// on their first frame; every other game component reaches them through <see cref="Elements.App"/>.
/// The fields are never cleared; a new scene brings a new root.
/// </summary>
public sealed class VexaApplication : Component
{
    public VexaController? controller;

    public VexaModel? model;

    public VexaView? view;

    /// <summary>Stands in for the root while none is found, so that reads of its slots give empty references.</summary>
    internal static VexaApplication Absent { get; } = new();
}
