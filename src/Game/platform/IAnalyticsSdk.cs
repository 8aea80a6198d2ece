/// <summary>The analytics service the game reports to.</summary>
public interface IAnalyticsSdk
{
    void Identify(string distinctId);

    void EnableAutoTrack();

    /// <summary>
    /// Separate from the id given to Identify: LocalAnalyticsSdk writes both on each line, and
    /// Logout empties only this one.
    /// </summary>
    void Login(string accountId);

    void Logout();

    void Track(string eventName, IReadOnlyDictionary<string, object?> properties);

    void UserSet(IReadOnlyDictionary<string, object?> properties);

    void Flush();
}
