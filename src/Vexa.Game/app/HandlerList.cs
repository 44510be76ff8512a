namespace Vexa.Game.App;

/// <summary>
/// An event's handlers, copy-on-write: subscribing or unsubscribing swaps in a new array, so a raise in progress keeps
/// calling the handlers it started with. The same handler may be subscribed twice (and then runs twice);
/// unsubscribing removes its most recent subscription.
/// </summary>
internal sealed class HandlerList<T> where T : Delegate
{
    private T[] handlers = [];

    public int Count => handlers.Length;

    public void Add(T? handler)
    {
        if (handler is null)
            return;
        handlers = [.. handlers, handler];
    }

    public void Remove(T? handler)
    {
        if (handler is null)
            return;
        for (var i = handlers.Length - 1; i >= 0; i--)
        {
            if (Equals(handlers[i], handler))
            {
                var next = new T[handlers.Length - 1];
                Array.Copy(handlers, 0, next, 0, i);
                Array.Copy(handlers, i + 1, next, i, handlers.Length - i - 1);
                handlers = next;
                return;
            }
        }
    }

    public T[] Snapshot => handlers;

    public void Clear() => handlers = [];
}
