using System.Collections;

namespace Furrow.Engine;

/// <summary>The last items added, oldest first, at most a fixed number of them: a journal that a long run cannot grow.</summary>
public sealed class RecentItems<T> : IReadOnlyList<T>
{
    readonly T[] items;
    int start;

    public RecentItems(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        items = new T[capacity];
    }

    public int Count { get; private set; }

    /// <summary>How many items were added in all, those since dropped included.</summary>
    public long Added { get; private set; }

    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return items[(start + index) % items.Length];
        }
    }

    /// <summary>Adds <paramref name="item"/>; when full, the oldest item goes.</summary>
    public void Add(T item)
    {
        Added++;
        if (Count < items.Length)
        {
            items[(start + Count++) % items.Length] = item;
            return;
        }
        items[start] = item;
        start = (start + 1) % items.Length;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
