using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;

namespace Vexa.Game.App;

/// <summary>
/// What the game shares across scene loads without the application root: the build index of the level in play,
/// the three game events, and the notice routine every component writes its log lines through.
/// Lives for the whole process; a new scene keeps it.
/// </summary>
public static class GameManager
{
    private static readonly HandlerList<StartGame> Started = new();
    private static readonly HandlerList<StopGame> Stopped = new();
    private static readonly HandlerList<FirstShot> Shooting = new();

    /// <summary>Build index of the level scene in play; -1 until the first scene's controller has chosen one.</summary>
    public static int Level { get; set; } = -1;

    public static event StartGame OnStarted
    {
        add => Started.Add(value);
        remove => Started.Remove(value);
    }

    public static event StopGame OnStopped
    {
        add => Stopped.Add(value);
        remove => Stopped.Remove(value);
    }

    public static event FirstShot OnShooting
    {
        add => Shooting.Add(value);
        remove => Shooting.Remove(value);
    }

    /// <summary>Number of handlers subscribed to each event, for tests and diagnostics.</summary>
    public static (int Started, int Stopped, int Shooting) HandlerCounts => (Started.Count, Stopped.Count, Shooting.Count);

    public static void CallStartGame()
    {
        foreach (var handler in Started.Snapshot)
            handler();
    }

    public static void CallStopGame()
    {
        foreach (var handler in Stopped.Snapshot)
            handler();
    }

    public static void CallFirstShot()
    {
        foreach (var handler in Shooting.Snapshot)
            handler();
    }

    /// <summary>
    /// Writes "{msg}, {object}" to the log: an ordinary line for <see cref="MsgType.Default"/>, a warning for
    /// <see cref="MsgType.Warning"/>, nothing for any other kind. Notices are for the developer: they go to the log
    /// file, never to the player's console. A component reads "Name (Class)"; an empty object
    /// (null, or destroyed) gives an empty text, so the line ends in ", ".
    /// </summary>
    public static void Notify(string msg, object? @object, MsgType msgType)
    {
        var text = $"{msg}, {Describe(@object)}";
        switch (msgType)
        {
            case MsgType.Default:
                Log.Notice(LogLevel.Info, text);
                break;
            case MsgType.Warning:
                Log.Notice(LogLevel.Warning, text);
                break;
        }
    }

    /// <summary>Back to the state of a fresh process: level -1 and no handlers. For tests and repeated headless runs.</summary>
    public static void ResetForNewProcess()
    {
        Level = -1;
        Started.Clear();
        Stopped.Clear();
        Shooting.Clear();
    }

    private static string Describe(object? value) => value switch
    {
        null => "",
        Component component when !component.IsPresent() => "",
        SceneObject sceneObject when !sceneObject.IsPresent() => "",
        _ => value.ToString() ?? "",
    };
}
