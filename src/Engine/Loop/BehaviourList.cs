namespace RealmRiders.Engine;

/// <summary>
/// The behaviours that receive one kind of update, in registration order. Removal leaves a hole that is
/// compacted after the next pass, so behaviours may come and go while the list is being walked.
/// </summary>
internal sealed class BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;
    private bool walking;

    public int Count => count - holes;

    public void Add(Behaviour behaviour)
    {
        if (getSlot(behaviour) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = behaviour;
        setSlot(behaviour, count);
        count++;
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = getSlot(behaviour);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(behaviour, -1);
        holes++;
    }

    /// <summary>Calls <paramref name="call"/> for each behaviour that was registered when the walk began.</summary>
    public void Walk(Action<Behaviour> call)
    {
        walking = true;
        var n = count;
        for (var i = 0; i < n; i++)
        {
            var b = items[i];
            if (b is not null && b.live) call(b);
        }
        walking = false;
        if (holes > 0) Compact();
    }

    private void Compact()
    {
        if (walking) return;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var b = items[read];
            if (b is null) continue;
            items[write] = b;
            setSlot(b, write);
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
