using Quillon.Platform.Objects;

namespace Quillon.Platform.Timing;

/// <summary>
/// The behaviours that receive one per-frame hook, in the order they were enabled. Removal during a
/// pass leaves a hole that is closed after the pass, so callbacks may enable and disable freely.
/// </summary>
internal sealed class BehaviourList
{
    public delegate ref int SlotOf(Behaviour b);

    readonly List<Behaviour?> items = new();
    readonly SlotOf slotOf;
    int holes;
    int iterating;

    public BehaviourList(SlotOf slotOf) => this.slotOf = slotOf;

    public int Count => items.Count - holes;

    public void Add(Behaviour b)
    {
        ref int slot = ref slotOf(b);
        if (slot >= 0) return;
        slot = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref slotOf(b);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
        if (iterating == 0) Compact();
    }

    /// <summary>Calls <paramref name="call"/> on every behaviour listed when the pass began.</summary>
    public void ForEach(Action<Behaviour> call)
    {
        iterating++;
        try
        {
            int n = items.Count; // behaviours enabled during the pass wait for the next one
            for (int i = 0; i < n; i++)
            {
                var b = items[i];
                if (b is null) continue;
                call(b);
            }
        }
        finally
        {
            iterating--;
            if (iterating == 0 && holes > 0) Compact();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            slotOf(b) = w;
            items[w++] = b;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}
