namespace Service.Tests;

/// <summary>A fresh, empty database for one test, and a way to look into it.</summary>
public interface ITestStorage : IAsyncDisposable
{
    IReadOnlyDictionary<string, string?> Settings { get; }

    /// <summary>The stored copies of the user's record, oldest first.</summary>
    Task<IReadOnlyList<string>> RecordsAsync(string userId);
}
