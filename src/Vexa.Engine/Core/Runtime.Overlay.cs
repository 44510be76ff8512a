using Vexa.Engine.Scenes;

namespace Vexa.Engine.Core;

// Scenes outside the build: the program's own screens over whatever level is up.
public sealed partial class Runtime
{
    /// <summary>
    /// Builds a scene outside the build for the program's own screens over the levels (its menus). It is never loaded,
    /// replaced or unloaded by the scene list and lives as long as the runtime: a level load does not touch it. Its
    /// objects are created and enabled at once, when <paramref name="build"/> returns. Its UI is laid out and takes
    /// presses only in <see cref="RunMenuFrame"/>; first frames, per-frame and physics moments and tasks never run in it,
    /// so what it holds acts through button clicks, and whoever runs it reads the pointer after the menu frame.
    /// </summary>
    public Scene CreateOverlay(string name, Action<Scene> build)
    {
        var scene = new Scene(this, name, buildIndex: -1);
        build(scene);
        scene.Awaken();
        return scene;
    }

    /// <summary>
    /// Builds a scene outside the build only to see that its build goes through, then lets it go. The scene never wakes:
    /// no moment of anything in it runs, and nothing steps, draws or loads it; what its systems hold (the physics world's
    /// memory) is released when the build returns or throws. This is how a scene's build is tried before it is loaded
    /// (a level file that changed on the disk): a build that throws then leaves the active scene exactly as it was, where
    /// a load would already have unloaded it. <paramref name="buildIndex"/> is the index the scene would have, for builds
    /// that read it.
    /// </summary>
    /// <exception cref="Exception">Whatever <paramref name="build"/> throws.</exception>
    public void TrialBuild(string name, int buildIndex, Action<Scene> build)
    {
        var scene = new Scene(this, name, buildIndex);
        try
        {
            build(scene);
        }
        finally
        {
            scene.Physics.Dispose();
        }
    }

    /// <summary>
    /// A frame in which only <paramref name="overlay"/>'s UI runs while the game stands still (a menu is up): the pointer
    /// is latched as at the start of a frame, the overlay is laid out for the screen, and its buttons get their presses
    /// and clicks. The clocks, the active scene, its tasks and the settings store do not move.
    /// </summary>
    public void RunMenuFrame(Scene overlay)
    {
        Pointer.BeginFrame();
        overlay.Ui.DispatchPointer(Pointer, ScreenSize);
    }
}
