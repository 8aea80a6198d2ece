using Engine;

/// <summary>
/// List, array and dictionary helpers that answer an impossible request (an empty list, an index
/// out of range, a missing key) with the element type's default value or false instead of failing.
/// </summary>
public static class CollectionsExtensions
{
    /// <summary>Removes and returns the last element; default when the list is empty.</summary>
    public static T? Pop<T>(this List<T>? list)
    {
        if (list == null || list.Count == 0)
        {
            return default;
        }

        int last = list.Count - 1;
        var item = list[last];
        list.RemoveAt(last);
        return item;
    }

    /// <summary>Removes and returns the first element; default when the list is empty.</summary>
    public static T? Shift<T>(this List<T>? list)
    {
        if (list == null || list.Count == 0)
        {
            return default;
        }

        var item = list[0];
        list.RemoveAt(0);
        return item;
    }

    /// <summary>An element at a random index, left in place; a single element is returned without a draw.</summary>
    public static T? GetRandomElement<T>(this List<T>? list)
    {
        if (list == null || list.Count == 0)
        {
            return default;
        }

        return list.Count == 1 ? list[0] : list[GlobalRandom.Range(0, list.Count)];
    }

    /// <summary>Removes and returns an element at a random index; a single element is popped without a draw.</summary>
    public static T? PopRandomElement<T>(this List<T>? list)
    {
        if (list == null || list.Count == 0)
        {
            return default;
        }

        if (list.Count == 1)
        {
            return list.Pop();
        }

        int index = GlobalRandom.Range(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    public static T? TryGetAt<T>(this List<T>? list, int index)
    {
        if (list == null || index < 0 || index >= list.Count)
        {
            return default;
        }

        return list[index];
    }

    /// <summary>Removes the first element equal to value; false when there is none or the value is missing.</summary>
    public static bool TryRemove<T>(this List<T>? list, T? value)
    {
        if (list == null || list.Count == 0 || value is null)
        {
            return false;
        }

        return list.Remove(value);
    }

    /// <summary>
    /// Shuffles the elements from startIndex to the end in place, one draw per position in
    /// increasing order, so a seeded generator replays the same order.
    /// </summary>
    public static void RandomSuffer<T>(this List<T>? list, int startIndex)
    {
        if (list == null || startIndex < 0)
        {
            return;
        }

        int n = list.Count;
        for (int i = startIndex; i < n - 1; i++)
        {
            int j = GlobalRandom.Range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>
    /// A new list of the elements from index to endIndex inclusive; endIndex below 0 means to the end.
    /// Not an extension: on a list, list.Slice(a, b) is the framework's own Slice(start, length),
    /// which always wins over an extension, so the helper is called as CollectionsExtensions.Slice.
    /// </summary>
    public static List<T> Slice<T>(List<T>? list, int index, int endIndex)
    {
        if (list == null || list.Count == 0 || index < 0 || index >= list.Count || (endIndex >= 0 && endIndex < index))
        {
            return new List<T>();
        }

        int end = endIndex < 0 || endIndex >= list.Count ? list.Count - 1 : endIndex;
        return list.GetRange(index, end - index + 1);
    }

    public static T? TryGetByIndex<T>(this T[]? array, int index)
    {
        if (array == null || index < 0 || index >= array.Length)
        {
            return default;
        }

        return array[index];
    }

    /// <summary>Shuffles the whole array in place, one draw per position in increasing order.</summary>
    public static void RandomSuffer<T>(this T[]? array)
    {
        if (array == null)
        {
            return;
        }

        int n = array.Length;
        for (int i = 0; i < n - 1; i++)
        {
            int j = GlobalRandom.Range(i, n);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    /// <summary>A new array of count elements copied from startIndex on; a range past the end is an error.</summary>
    public static T[] Slice<T>(this T[] array, int startIndex, int count)
    {
        var slice = new T[count];
        Array.Copy(array, startIndex, slice, 0, count);
        return slice;
    }

    public static TValue? TryGetByKey<TKey, TValue>(this IDictionary<TKey, TValue>? dictionary, TKey key)
    {
        if (dictionary == null || key is null)
        {
            return default;
        }

        return dictionary.TryGetValue(key, out var value) ? value : default;
    }

    public static bool TryRemoveByKey<TKey, TValue>(this IDictionary<TKey, TValue>? dictionary, TKey key)
    {
        if (dictionary == null || key is null)
        {
            return false;
        }

        return dictionary.Remove(key);
    }

    /// <summary>A new dictionary with the same pairs; the values are shared, not copied.</summary>
    public static Dictionary<TKey, TValue> Copy<TKey, TValue>(this IDictionary<TKey, TValue>? dictionary)
        where TKey : notnull
    {
        if (dictionary == null || dictionary.Count == 0)
        {
            return new Dictionary<TKey, TValue>();
        }

        return dictionary is Dictionary<TKey, TValue> plain
            ? new Dictionary<TKey, TValue>(plain, plain.Comparer)
            : new Dictionary<TKey, TValue>(dictionary);
    }

    /// <summary>
    /// Merges source into target. A key only in the source is always taken over; for a key in
    /// both, EAdd sums, EUseTarget writes the source's value and EUseSource keeps the target's.
    /// </summary>
    public static void Combine<TKey>(this IDictionary<TKey, int>? target, IDictionary<TKey, int>? source, ECollectionCombineType type)
    {
        if (target == null || source == null || type == ECollectionCombineType.None || source.Count == 0)
        {
            return;
        }

        foreach (var pair in source)
        {
            if (!target.TryGetValue(pair.Key, out int current))
            {
                target[pair.Key] = pair.Value;
                continue;
            }

            switch (type)
            {
                case ECollectionCombineType.EAdd:
                    target[pair.Key] = current + pair.Value;
                    break;
                case ECollectionCombineType.EUseTarget:
                    target[pair.Key] = pair.Value;
                    break;
            }
        }
    }
}
