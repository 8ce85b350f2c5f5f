namespace Engine;

/// <summary>
/// Copy-on-write arrays for listener storage: each change returns a new array and leaves the old one as it was, so
/// an invoke walking the old array is never disturbed and allocates nothing. Changes allocate; invokes do not.
/// </summary>
public static class CopyOnWrite
{
    /// <summary>A new array: <paramref name="array"/> followed by <paramref name="item"/>.</summary>
    public static T[] Append<T>(T[] array, T item)
    {
        ArgumentNullException.ThrowIfNull(array);
        var next = new T[array.Length + 1];
        Array.Copy(array, next, array.Length);
        next[array.Length] = item;
        return next;
    }

    /// <summary>A new array: <paramref name="array"/> without the item at <paramref name="index"/>.</summary>
    public static T[] RemoveAt<T>(T[] array, int index)
    {
        ArgumentNullException.ThrowIfNull(array);
        if ((uint)index >= (uint)array.Length) throw new ArgumentOutOfRangeException(nameof(index));
        var next = new T[array.Length - 1];
        Array.Copy(array, 0, next, 0, index);
        Array.Copy(array, index + 1, next, index, array.Length - index - 1);
        return next;
    }
}
