namespace Vexa.Engine.Tasks;

/// <summary>A started task; lets its owner ask whether it still runs.</summary>
public sealed class TaskHandle
{
    internal TaskHandle()
    {
    }

    public bool IsRunning { get; internal set; } = true;
}

