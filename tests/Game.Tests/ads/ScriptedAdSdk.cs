/*
 * Stands in for the ad service so that tests can decide what it answers and when. Commands from
 * the game are written to Calls as text, and nothing happens by itself: a load stays unanswered
 * until the test invokes a notice. Readiness and layout come straight from properties the test
 * sets.
 */
using Engine;

/// <summary>An ad service played by the test: it keeps every call, answers readiness from its flags and sends only the notices the test sends.</summary>
internal sealed class ScriptedAdSdk : IAdMediationSdk
{
    /// <summary>
    /// Kept in call order, with the unit id in the text. Readiness and layout queries are left out,
    /// so exact comparisons do not depend on how often the game asks.
    /// </summary>
    public List<string> Calls { get; } = new();

    public bool RewardedReady { get; set; }

    public bool InterstitialReady { get; set; }

    public AdViewLayout MRecLayout { get; set; }

    public Notice<AdSdkConfiguration> OnSdkInitialized { get; } = new();

    public AdFormatNotices Rewarded { get; } = new();

    public AdFormatNotices Interstitial { get; } = new();

    public Notice<string> OnMRecLoaded { get; } = new();

    /// <summary>
    /// Matches the whole text, so the unit id must be part of the argument.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public void Initialise() => OnSdkInitialized.Invoke(new AdSdkConfiguration());

    public void SetSdkKey(string sdkKey) => Calls.Add("key");

    public void InitializeSdk() => Calls.Add("initialise");

    public void LoadRewardedAd(string unitId) => Calls.Add("load rewarded " + unitId);

    public bool IsRewardedAdReady(string unitId) => RewardedReady;

    public void ShowRewardedAd(string unitId)
    {
        Calls.Add("show rewarded " + unitId);
        // Showing uses up the ad; the test must raise the flag again before another show.
        RewardedReady = false;
    }

    public void LoadInterstitial(string unitId) => Calls.Add("load interstitial " + unitId);

    public bool IsInterstitialReady(string unitId) => InterstitialReady;

    public void ShowInterstitial(string unitId)
    {
        Calls.Add("show interstitial " + unitId);
        InterstitialReady = false;
    }

    public void CreateBanner(string unitId, AdViewPosition position) => Calls.Add("create banner " + unitId + " " + position);

    public void ShowBanner(string unitId) => Calls.Add("show banner " + unitId);

    public void HideBanner(string unitId) => Calls.Add("hide banner " + unitId);

    public void CreateMRec(string unitId, AdViewPosition position) => Calls.Add("create mrec " + unitId + " " + position);

    public void ShowMRec(string unitId) => Calls.Add("show mrec " + unitId);

    public void HideMRec(string unitId) => Calls.Add("hide mrec " + unitId);

    public AdViewLayout GetMRecLayout(string unitId) => MRecLayout;

    /// <summary>
    /// The invariant culture keeps the decimal point the same on any machine, so tests can compare
    /// the text.
    /// </summary>
    public void UpdateMRecPosition(string unitId, float x, float y) => Calls.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "move mrec {0} {1} {2}", unitId, x, y));

    public void ShowMediationDebugger() => Calls.Add("debugger");
}
