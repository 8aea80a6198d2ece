/// <summary>Array helpers that treat a missing array like an empty one.</summary>
public static class ArrayTool
{
    public delegate void Callback<in T>(T element, int index);

    public static bool IsNullOrEmpty<T>(T[]? array) => array == null || array.Length == 0;

    /// <summary>Calls the callback with each element and its index, in order.</summary>
    public static void Foreach<T>(T[]? array, Callback<T>? callback)
    {
        if (callback == null || array == null)
        {
            return;
        }

        for (int i = 0; i < array.Length; i++)
        {
            callback(array[i], i);
        }
    }

    /// <summary>A new array of x's elements followed by y's; both inputs stay as they are.</summary>
    public static T[] Concat<T>(T[] x, T[] y)
    {
        ArgumentNullException.ThrowIfNull(x);
        ArgumentNullException.ThrowIfNull(y);
        var all = new T[x.Length + y.Length];
        x.CopyTo(all, 0);
        y.CopyTo(all, x.Length);
        return all;
    }
}
