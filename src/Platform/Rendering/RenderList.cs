namespace Quillon.Platform.Rendering;

/// <summary>
/// A read-only view of one of the <see cref="RenderWorld"/>'s lists. Indexing and <c>foreach</c> allocate nothing.
/// Do not enable or disable components of the list while iterating it.
/// </summary>
public readonly struct RenderList<T> where T : class
{
    readonly List<T> items;

    internal RenderList(List<T> items) => this.items = items;

    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
}
