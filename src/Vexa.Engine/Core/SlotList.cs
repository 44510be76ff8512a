namespace Vexa.Engine.Core;

/// <summary>
/// The items of a registry in the order they were added, each added and removed in constant time: an item knows its
/// slot, and removing it leaves a hole there. The holes are closed up, in order, by <see cref="Compact"/>, which the
/// owner calls where no pass is running (at the start of its pass, or before handing the items out); a pass that walks
/// the slots skips the holes, so an item removed during the pass is simply not reached.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private readonly List<T?> items = [];
    private int holes;

    /// <summary>Items in the list.</summary>
    public int Count => items.Count - holes;

    /// <summary>Slots to walk, holes included.</summary>
    public int Span => items.Count;

    /// <summary>The item in slot <paramref name="slot"/>, or null for a hole.</summary>
    public T? this[int slot] => items[slot];

    public bool Contains(T item) => item.Slot >= 0 && item.Slot < items.Count && ReferenceEquals(items[item.Slot], item);

    /// <summary>Adds the item at the end unless it is in already.</summary>
    public bool Add(T item)
    {
        if (Contains(item))
            return false;
        item.Slot = items.Count;
        items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!Contains(item))
            return false;
        items[item.Slot] = null;
        item.Slot = -1;
        holes++;
        return true;
    }

    /// <summary>Closes the holes, keeping the order. Linear, and only when there are holes.</summary>
    public void Compact()
    {
        if (holes == 0)
            return;
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not { } item)
                continue;
            item.Slot = kept;
            items[kept++] = item;
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
    }

    /// <summary>The items without holes, in order; compacts first.</summary>
    public IReadOnlyList<T> View()
    {
        Compact();
        return items!;
    }

    public void Clear()
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is { } item)
                item.Slot = -1;
        }
        items.Clear();
        holes = 0;
    }
}
