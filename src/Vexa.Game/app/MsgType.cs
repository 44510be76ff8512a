namespace Vexa.Game.App;

/// <summary>Kind of a developer notice: an ordinary log line or a warning.</summary>
public enum MsgType
{
    Default = 0,
    Warning = 1,
}
