using System.Collections;

namespace Mirelbo.Host;

/// <summary>A read-only view of a list whose foreach allocates nothing (the frame loop walks these every frame).</summary>
public sealed class ItemList<T> : IReadOnlyList<T>
{
    private readonly List<T> items;

    internal ItemList(List<T> items) => this.items = items;

    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
