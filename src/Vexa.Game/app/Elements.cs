using Vexa.Engine.Scenes;
using Vexa.Engine.Tasks;
using Vexa.Game.Flow;

namespace Vexa.Game.App;

/// <summary>
/// Base of the game components that need the level's controller, model or view. It finds the scene's
/// <see cref="VexaApplication"/> on creation, and again, with a warning, whenever the root it knows is empty.
/// </summary>
public abstract class Elements : Component
{
    private VexaApplication? _app;

    /// <summary>
    /// The application root. When the known root is empty, logs "VexaApplication is not found! I'm trying to find" and
    /// looks it up again; while none is found the result is an empty stand-in whose slots are all empty.
    /// </summary>
    public VexaApplication App
    {
        get
        {
            if (!_app.IsPresent())
            {
                GameManager.Notify("VexaApplication is not found! I'm trying to find", this, MsgType.Warning);
                FindApp();
            }
            return _app.IsPresent() ? _app : VexaApplication.Absent;
        }
    }

    /// <summary>The registered controller; reading it before it registers is a programming error, reported by the frame loop's log.</summary>
    protected VexaController Controller => App.controller.IsPresent() ? App.controller : throw new InvalidOperationException($"{this}: the controller is not registered.");

    /// <summary>The registered model (see <see cref="Controller"/>).</summary>
    protected VexaModel Model => App.model.IsPresent() ? App.model : throw new InvalidOperationException($"{this}: the model is not registered.");

    /// <summary>The registered view (see <see cref="Controller"/>).</summary>
    protected VexaView View => App.view.IsPresent() ? App.view : throw new InvalidOperationException($"{this}: the view is not registered.");

    public bool ModelIsDone() => App.model.IsPresent();

    public bool ControllerIsDone() => App.controller.IsPresent();

    public bool ViewIsDone() => App.view.IsPresent();

    /// <summary>Finds the root on creation. A subclass that declares its own creation step replaces this lookup.</summary>
    protected override void OnCreate() => FindApp();

    /// <summary>The wait-until-registered task: tests <paramref name="ready"/> now and once per frame, then runs <paramref name="then"/>.</summary>
    protected TaskHandle WaitFor(Func<bool> ready, Action then) => StartWhenReady(ready, then);

    private void FindApp() => _app = Scene?.FindFirst<VexaApplication>();
}
