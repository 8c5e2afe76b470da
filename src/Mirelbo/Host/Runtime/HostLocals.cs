namespace Mirelbo.Host;

/// <summary>One host's values of the class-wide fields, by slot; a slot is given to each <see cref="HostLocal{T}"/>.</summary>
internal sealed class HostLocals
{
    // Hands out slot numbers, the same in every host; it is the only class-wide counter and holds no game state.
    private static int slots;

    private object?[] cells = new object?[Math.Max(Volatile.Read(ref slots), 16)];

    public static int NewSlot() => Interlocked.Increment(ref slots) - 1;

    public object? Get(int slot) => slot < cells.Length ? cells[slot] : null;

    public TCell Add<TCell>(int slot, TCell cell)
        where TCell : class
    {
        if (slot >= cells.Length)
        {
            Array.Resize(ref cells, Math.Max(slot + 1, cells.Length * 2));
        }

        cells[slot] = cell;
        return cell;
    }
}
