using Vexa.Engine.Scenes;
using Vexa.Game.Flow;

namespace Vexa.Game.App;

/// <summary>
/// The application root of a level scene: one per scene. The controller, the model and the view put themselves here
/// on their first frame; every other game component reaches them through <see cref="Elements.App"/>.
/// The slots are never cleared; a new scene brings a new root.
/// </summary>
public sealed class VexaApplication : Component
{
    /// <summary>True only for <see cref="Absent"/>, which keeps its slots empty.</summary>
    private readonly bool absent;

    private VexaController? registeredController;
    private VexaModel? registeredModel;
    private VexaView? registeredView;

    public VexaApplication()
    {
    }

    private VexaApplication(bool absent) => this.absent = absent;

    /// <summary>The level's controller, once it has registered.</summary>
    public VexaController? controller
    {
        get => registeredController;
        set
        {
            if (!absent)
                registeredController = value;
        }
    }

    /// <summary>The level's model, once it has registered.</summary>
    public VexaModel? model
    {
        get => registeredModel;
        set
        {
            if (!absent)
                registeredModel = value;
        }
    }

    /// <summary>The level's view, once it has registered.</summary>
    public VexaView? view
    {
        get => registeredView;
        set
        {
            if (!absent)
                registeredView = value;
        }
    }

    /// <summary>Stands in for the root while none is found, so that reads of its slots give empty references. It is
    /// shared by the whole process, so it takes nothing in: a registration without a root (which
    /// <see cref="Elements.App"/> has already warned about) is dropped, and no later scene can read it.</summary>
    internal static VexaApplication Absent { get; } = new(absent: true);
}
