namespace Quillon.Platform.Physics;

/// <summary>
/// The contacts the world currently tracks, keyed by collider pair: a dense array (walked each step) plus a
/// dictionary from pair to slot. Removal moves the last entry into the freed slot, so walking backwards while
/// removing visits every entry once. Nothing is allocated once the table has grown to the scene's size.
/// </summary>
internal sealed class ContactTable<T> where T : struct
{
    ColliderPair[] keys = new ColliderPair[16];
    T[] items = new T[16];
    int count;
    readonly Dictionary<ColliderPair, int> slots = new();

    public int Count => count;

    public ref T this[int index] => ref items[index];

    public int IndexOf(ColliderPair key) => slots.TryGetValue(key, out int i) ? i : -1;

    public ref T Add(ColliderPair key)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
        }
        keys[count] = key;
        items[count] = default;
        slots.Add(key, count);
        return ref items[count++];
    }

    public void RemoveAt(int index)
    {
        int last = count - 1;
        slots.Remove(keys[index]);
        if (index != last)
        {
            keys[index] = keys[last];
            items[index] = items[last];
            slots[keys[index]] = index;
        }
        items[last] = default;
        count--;
    }
}
