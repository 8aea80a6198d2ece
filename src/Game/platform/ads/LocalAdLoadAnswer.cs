/// <summary>How the local ad service answers a load.</summary>
public enum LocalAdLoadAnswer
{
    Loaded = 0,

    /// <summary>Load failed, with the service's set failure code.</summary>
    Failed = 1,

    /// <summary>No answer at all, as when the network is gone.</summary>
    Never = 2,
}
