using System.Reflection;

/// <summary>
/// Finds a row class's language columns: its text properties whose upper-case name is a game
/// language code of the project settings. A language is added by adding a column and a property.
/// </summary>
internal static class LanguageColumns
{
    public static OrderedDictionary<string, Func<TEntry, string?>> Find<TEntry>()
    {
        var byCode = new OrderedDictionary<string, Func<TEntry, string?>>();
        var properties = typeof(TEntry).GetProperties(BindingFlags.Public | BindingFlags.Instance);
        Array.Sort(properties, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        foreach (var property in properties)
        {
            string code = property.Name.ToUpperInvariant();
            if (property.PropertyType == typeof(string) && property.GetMethod != null && ProjectConfig.ReverseLanguageMap.ContainsKey(code))
            {
                byCode[code] = property.GetMethod.CreateDelegate<Func<TEntry, string?>>();
            }
        }

        return byCode;
    }

    public static string? Read<TEntry>(OrderedDictionary<string, Func<TEntry, string?>> byCode, TEntry entry, string code) =>
        byCode.TryGetValue(code, out var read) ? read(entry) : null;
}
