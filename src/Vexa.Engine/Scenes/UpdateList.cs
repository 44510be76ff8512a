namespace Vexa.Engine.Scenes;

/// <summary>
/// The components that get one kind of regular moment (per frame or per physics step), in the order they joined.
/// Joining and leaving during a pass are safe: a component that joins during a pass is first called on the next pass,
/// one that leaves is skipped at once; the list closes its gaps at the start of the next pass, keeping the order.
/// </summary>
internal sealed class UpdateList(Moment moment, bool physics)
{
    private readonly List<Component?> items = [];
    private readonly List<Component> joining = [];
    // The slot of a component that joined during a pass and waits for its end: found in constant time, so that a pass
    // in which hundreds of objects are made does not search the waiting list once for each of them.
    private const int Joining = -2;
    private bool hasGaps;
    private bool running;

    public int Count => items.Count - (hasGaps ? CountGaps() : 0) + joining.Count;

    public void Add(Component component)
    {
        if (Slot(component) is >= 0 or Joining)
            return;
        if (running)
        {
            SetSlot(component, Joining);
            joining.Add(component);
            return;
        }
        SetSlot(component, items.Count);
        items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = Slot(component);
        if (slot == Joining)
        {
            joining.Remove(component);
            SetSlot(component, -1);
            return;
        }
        if (slot < 0)
            return;
        items[slot] = null;
        SetSlot(component, -1);
        hasGaps = true;
    }

    /// <summary>Calls the moment on every member that is still live.</summary>
    public void Run()
    {
        Compact();
        running = true;
        try
        {
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var component = items[i];
                if (component is not null && component.IsActiveAndEnabled)
                    Moments.Call(component, moment);
            }
        }
        finally
        {
            running = false;
        }
        for (var i = 0; i < joining.Count; i++)
        {
            SetSlot(joining[i], items.Count);
            items.Add(joining[i]);
        }
        joining.Clear();
    }

    public void Clear()
    {
        foreach (var component in items)
        {
            if (component is not null)
                SetSlot(component, -1);
        }
        foreach (var component in joining)
            SetSlot(component, -1);
        items.Clear();
        joining.Clear();
        hasGaps = false;
    }

    private void Compact()
    {
        if (!hasGaps)
            return;
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var component = items[read];
            if (component is null)
                continue;
            SetSlot(component, write);
            items[write++] = component;
        }
        items.RemoveRange(write, items.Count - write);
        hasGaps = false;
    }

    private int CountGaps()
    {
        var gaps = 0;
        foreach (var component in items)
        {
            if (component is null)
                gaps++;
        }
        return gaps;
    }

    private int Slot(Component component) => physics ? component.PhysicsSlot : component.FrameSlot;

    private void SetSlot(Component component, int slot)
    {
        if (physics)
            component.PhysicsSlot = slot;
        else
            component.FrameSlot = slot;
    }
}
