/// <summary>Analytics that keeps every call, for tests that read what the game reported.</summary>
internal sealed class RecordingAnalytics : IAnalyticsSdk
{
    /// <summary>
    /// Every method adds its entry here, so the list gives the order across kinds of call. Track
    /// and UserSet enter only a short text; what they carried goes to Events and UserSets.
    /// </summary>
    public List<string> Calls { get; } = new();

    public List<(string Name, IReadOnlyDictionary<string, object?> Properties)> Events { get; } = new();

    public List<IReadOnlyDictionary<string, object?>> UserSets { get; } = new();

    public void Identify(string distinctId) => Calls.Add("identify " + distinctId);

    public void EnableAutoTrack() => Calls.Add("auto track");

    public void Login(string accountId) => Calls.Add("login " + accountId);

    public void Logout() => Calls.Add("logout");

    public void Track(string eventName, IReadOnlyDictionary<string, object?> properties)
    {
        Calls.Add("track " + eventName);
        // Keeps the caller's dictionary itself, not a copy, so a change made to it after the call
        // shows here too.
        Events.Add((eventName, properties));
    }

    public void UserSet(IReadOnlyDictionary<string, object?> properties)
    {
        Calls.Add("user set");
        UserSets.Add(properties);
    }

    public void Flush() => Calls.Add("flush");
}

/// <summary>A native side that answers from a table and counts its calls.</summary>
internal sealed class ScriptedAndroid : IAndroidPlatform
{
    public Dictionary<string, string> Answers { get; } = new();

    public List<string> Calls { get; } = new();

    public string Call(string method, params string?[] arguments)
    {
        // Recorded before the answer is looked up, so a call that throws is counted as well. A
        // null argument joins as nothing: "a" with "x" and null gives "a(x,)".
        Calls.Add(method + "(" + string.Join(",", arguments) + ")");
        if (Answers.TryGetValue(method, out var answer))
        {
            // The answer "throw" is a command to fail, so it can't be returned as text.
            return answer == "throw" ? throw new InvalidOperationException("native side failed") : answer;
        }

        return string.Empty;
    }
}

internal sealed class FailingAppPlatform : IAppPlatformSdk
{
    public object DefaultInstance { get; } = new();

    public Task<string> CheckAndFixDependenciesAsync() => Task.FromResult("UnavailableMissing");
}
