/// <summary>The ad formats of the local ad service.</summary>
public enum LocalAdFormat
{
    Rewarded = 0,
    Interstitial = 1,
    Banner = 2,
    MRec = 3,
}
