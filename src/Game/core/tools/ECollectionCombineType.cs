/// <summary>How <see cref="CollectionsExtensions.Combine{TKey}"/> treats a key present in both dictionaries.</summary>
public enum ECollectionCombineType
{
    None = 0,
    EAdd = 1,
    EUseSource = 2,
    EUseTarget = 3,
}
