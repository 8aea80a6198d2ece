/*
 * Plays an ad service from a list of units, each found by format and id and added on first use.
 * Loads go through Answer, which posts a delayed result; Show checks that the unit is ready, then
 * opens LocalAdScreen, whose callbacks post the reward and hidden notices. Notices are sent from
 * NextFrameCalls, so a listener is not called from inside the request that caused them. State
 * changes go through SetState, which raises Revision for LocalAdDebugger to poll. Banners and
 * rectangles keep their boxes in _views under one shared root.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;

/// <summary>
/// The ad service on this machine, which reaches no network. It initialises on the next frame; a
/// load answers after <see cref="LoadDelaySeconds"/> of real time as <see cref="LoadAnswer"/> says
/// (loaded, failed with <see cref="LoadFailureCode"/>, or never); a ready full-screen ad shows
/// <see cref="LocalAdScreen"/> for <see cref="AdSeconds"/>; a show with nothing ready, or while
/// <see cref="DisplayFailureCode"/> is set, fails to display. Banners and rectangles draw a
/// labelled box while shown. Every notice goes out from its own component, on a later frame, in
/// the order it was sent.
/// </summary>
public sealed class LocalAdMediationSdk : IAdMediationSdk
{
    public const float DefaultLoadDelaySeconds = 2f;
    public const float DefaultAdSeconds = 5f;
    public const int DefaultLoadFailureCode = 204;

    /// <summary>The code of a show asked while nothing is ready.</summary>
    public const int NotReadyCode = -24;

    public const float MRecWidth = 300;
    public const float MRecHeight = 250;
    public const float BannerWidth = 1000;
    public const float BannerHeight = 150;

    private readonly List<LocalAdUnit> _units = new();
    /// <summary>
    /// The box drawn for each shown unit: ShowView adds it and HideView removes and destroys it. A
    /// box can be destroyed while its entry stays, so ShowView also checks IsAlive.
    /// </summary>
    private readonly Dictionary<LocalAdUnit, SceneObject> _views = new();
    private NextFrameCalls? _calls;
    private RectTransform? _viewsRoot;

    public Notice<AdSdkConfiguration> OnSdkInitialized { get; } = new();

    public AdFormatNotices Rewarded { get; } = new();

    public AdFormatNotices Interstitial { get; } = new();

    public Notice<string> OnMRecLoaded { get; } = new();

    public bool IsInitialized { get; private set; }

    public float LoadDelaySeconds { get; set; } = DefaultLoadDelaySeconds;

    public float AdSeconds { get; set; } = DefaultAdSeconds;

    public LocalAdLoadAnswer LoadAnswer { get; set; } = LocalAdLoadAnswer.Loaded;

    public int LoadFailureCode { get; set; } = DefaultLoadFailureCode;

    /// <summary>When set, every show fails to display with this code.</summary>
    public int? DisplayFailureCode { get; set; }

    public IReadOnlyList<LocalAdUnit> Units => _units;

    /// <summary>The full-screen ad on screen, or none.</summary>
    public LocalAdScreen? Screen { get; private set; }

    public LocalAdDebugger? Debugger { get; private set; }

    /// <summary>Grows with every change of a unit, so a screen that lists them knows when to redraw.</summary>
    public int Revision { get; private set; }

    /// <summary>Whether a key was given; the key itself is kept by nobody here.</summary>
    public bool HasSdkKey { get; private set; }

    public void SetSdkKey(string sdkKey) => HasSdkKey = !string.IsNullOrEmpty(sdkKey);

    public void InitializeSdk() => Post(() =>
    {
        // Set just before the notice, so a listener already reads the service as initialised.
        IsInitialized = true;
        OnSdkInitialized.Invoke(new AdSdkConfiguration());
    });

    public void LoadRewardedAd(string unitId) => Load(Unit(LocalAdFormat.Rewarded, unitId), Rewarded);

    /// <summary>
    /// Uses FindUnit, so asking about an unknown id adds no unit; its null state does not equal
    /// Ready, which gives false.
    /// </summary>
    public bool IsRewardedAdReady(string unitId) => FindUnit(LocalAdFormat.Rewarded, unitId)?.State == LocalAdUnitState.Ready;

    public void ShowRewardedAd(string unitId) => Show(Unit(LocalAdFormat.Rewarded, unitId), Rewarded, rewarded: true);

    public void LoadInterstitial(string unitId) => Load(Unit(LocalAdFormat.Interstitial, unitId), Interstitial);

    public bool IsInterstitialReady(string unitId) => FindUnit(LocalAdFormat.Interstitial, unitId)?.State == LocalAdUnitState.Ready;

    public void ShowInterstitial(string unitId) => Show(Unit(LocalAdFormat.Interstitial, unitId), Interstitial, rewarded: false);

    public void CreateBanner(string unitId, AdViewPosition position) => SetState(Unit(LocalAdFormat.Banner, unitId), LocalAdUnitState.Hidden);

    public void ShowBanner(string unitId) => ShowView(Unit(LocalAdFormat.Banner, unitId));

    public void HideBanner(string unitId) => HideView(Unit(LocalAdFormat.Banner, unitId));

    public void CreateMRec(string unitId, AdViewPosition position)
    {
        var unit = Unit(LocalAdFormat.MRec, unitId);
        SetState(unit, LocalAdUnitState.Hidden);
        // Rectangles have no notice for a failed load, so a failure only leaves its code on the
        // unit.
        Answer(() =>
        {
            unit.LastErrorCode = null;
            Revision++;
            OnMRecLoaded.Invoke(unitId);
        }, () => unit.LastErrorCode = LoadFailureCode);
    }

    public void ShowMRec(string unitId) => ShowView(Unit(LocalAdFormat.MRec, unitId));

    public void HideMRec(string unitId) => HideView(Unit(LocalAdFormat.MRec, unitId));

    public AdViewLayout GetMRecLayout(string unitId)
    {
        var unit = FindUnit(LocalAdFormat.MRec, unitId);
        // The place reads 0 through the frame of the latest show: shown in frame 10, it is given
        // from frame 11. Showing the rectangle again starts that wait anew.
        if (unit == null || unit.State != LocalAdUnitState.Showing || Time.FrameCount <= unit.ShownFrame)
        {
            return default;
        }

        var (x, y) = MRecCorner(unit);
        return new AdViewLayout(x, y, MRecWidth, MRecHeight);
    }

    public void UpdateMRecPosition(string unitId, float x, float y)
    {
        var unit = Unit(LocalAdFormat.MRec, unitId);
        // Kept on the unit even when no box is drawn, so a later ShowMRec places the box there.
        unit.Position = (x, y);
        if (_views.TryGetValue(unit, out var box))
        {
            PlaceMRec(unit, box.RectTransform!);
        }
    }

    public void ShowMediationDebugger()
    {
        // Closing the debugger destroys it, so this test then fails and a new one opens.
        if (Debugger is { IsAlive: true })
        {
            return;
        }

        Debugger = LocalAdDebugger.Open(this);
    }

    /// <summary>The layout units are screen pixels; the rectangle stands centred until it is moved.</summary>
    private static (float X, float Y) MRecCorner(LocalAdUnit unit) =>
        unit.Position ?? ((Engine.Screen.Width - MRecWidth) / 2, (Engine.Screen.Height - MRecHeight) / 2);

    /// <summary>
    /// Turns the top left corner, with y growing downwards, into the offset of the box's centre
    /// from the screen's centre, with y growing upwards. On a 1920 by 1080 screen the corner (0, 0)
    /// gives (-810, 415), and the default corner (810, 415) gives (0, 0).
    /// </summary>
    private static void PlaceMRec(LocalAdUnit unit, RectTransform box)
    {
        var (x, y) = MRecCorner(unit);
        box.AnchoredPosition = new Vector2(x + (MRecWidth / 2) - (Engine.Screen.Width / 2f), (Engine.Screen.Height / 2f) - (y + (MRecHeight / 2)));
    }

    private void Load(LocalAdUnit unit, AdFormatNotices notices)
    {
        // A ready unit keeps its state while another load runs, so it can still be shown in the
        // meantime.
        if (unit.State != LocalAdUnitState.Ready && unit.State != LocalAdUnitState.Showing)
        {
            SetState(unit, LocalAdUnitState.Loading);
        }

        Answer(
            () =>
            {
                // The ad may have been shown during the delay. Showing then stays until the screen
                // closes, but the notice still goes out.
                if (unit.State != LocalAdUnitState.Showing)
                {
                    unit.LastErrorCode = null;
                    SetState(unit, LocalAdUnitState.Ready);
                }

                notices.Loaded.Invoke(unit.UnitId);
            },
            () =>
            {
                // A ready ad stays ready until it is shown, whatever a later load answers.
                unit.LastErrorCode = LoadFailureCode;
                if (unit.State is not (LocalAdUnitState.Ready or LocalAdUnitState.Showing))
                {
                    SetState(unit, LocalAdUnitState.LoadFailed);
                }

                // Raised here as well because a ready or showing unit gets a new error code
                // without a change of state.
                Revision++;
                // Whether the load fails was settled when it was asked; the code is read only now,
                // from the current setting.
                notices.LoadFailed.Invoke(new AdErrorInfo(unit.UnitId, LoadFailureCode));
            });
    }

    /// <summary>Answers a load after the delay as the setting of the moment of asking says.</summary>
    private void Answer(Action loaded, Action failed)
    {
        // Never has no case: nothing is posted, and a unit that was set to Loading stays so until
        // another load is answered.
        switch (LoadAnswer)
        {
            case LocalAdLoadAnswer.Loaded:
                PostAfter(LoadDelaySeconds, loaded);
                break;
            case LocalAdLoadAnswer.Failed:
                PostAfter(LoadDelaySeconds, failed);
                break;
        }
    }

    private void Show(LocalAdUnit unit, AdFormatNotices notices, bool rewarded)
    {
        // DisplayFailureCode goes before readiness, so a ready unit fails too while it is set.
        // With it unset, a unit that is not ready fails with -24.
        int? failure = DisplayFailureCode ?? (unit.State == LocalAdUnitState.Ready ? null : NotReadyCode);
        if (failure is { } code)
        {
            // The state is left alone, so a ready ad that failed to display can be shown again
            // without a new load.
            unit.LastErrorCode = code;
            Revision++;
            Post(() => notices.DisplayFailed.Invoke(new AdErrorInfo(unit.UnitId, code)));
            return;
        }

        SetState(unit, LocalAdUnitState.Showing);
        // Posted before the screen opens. Calls due together run in posting order, so this notice
        // comes ahead of the reward and hidden ones.
        Post(() => notices.Displayed.Invoke(unit.UnitId));
        // An interstitial passes null, so watching it to the end posts no reward.
        Action? onWatched = rewarded
            ? () => Post(() => notices.RewardReceived.Invoke(new AdRewardInfo(unit.UnitId, "local", 1)))
            : null;
        Screen = LocalAdScreen.Open(nameof(LocalAdScreen), AdSeconds, onWatched, () =>
        {
            Screen = null;
            // The ad is used up and must be loaded again. The state changes before the hidden
            // notice goes out, so a listener that loads the next ad from it starts from Idle.
            SetState(unit, LocalAdUnitState.Idle);
            Post(() => notices.Hidden.Invoke(unit.UnitId));
        });
    }

    private void ShowView(LocalAdUnit unit)
    {
        // Renewed on every show, even when the box is already there, because GetMRecLayout
        // measures from it.
        unit.ShownFrame = Time.FrameCount;
        SetState(unit, LocalAdUnitState.Showing);
        if (_views.TryGetValue(unit, out var shown) && shown.IsAlive)
        {
            return;
        }

        // One root serves the banners and rectangles, and is made again if it was destroyed. It
        // takes no taps, so they reach the game below.
        _viewsRoot = _viewsRoot is { SceneObject.IsAlive: true } ? _viewsRoot : ScreenOverlay.Create("LocalAdViews", ScreenOverlay.AdViewsOrder, takesTaps: false);
        bool banner = unit.Format == LocalAdFormat.Banner;
        var box = UIObject.Create(unit.Format + " " + unit.UnitId, _viewsRoot).RectTransform!;
        var image = box.SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite("ui_common_popup");
        image.RaycastTarget = false;
        if (banner)
        {
            box.SizeDelta = new Vector2(BannerWidth, BannerHeight);
            // Puts the banner's lower edge on the screen's: at a height of 1080 its centre is at
            // 75 - 540 = -465.
            box.AnchoredPosition = new Vector2(0, (BannerHeight / 2) - (Engine.Screen.Height / 2f));
        }
        else
        {
            box.SizeDelta = new Vector2(MRecWidth, MRecHeight);
            PlaceMRec(unit, box);
        }

        ScreenOverlay.Label("Label", box, banner ? "Banner ad" : "Rectangle ad", 0, 0, box.SizeDelta.X - 20, box.SizeDelta.Y - 20, 40);
        // Assigned by index, so the entry of a destroyed box is replaced where Add would throw.
        _views[unit] = box.SceneObject;
    }

    private void HideView(LocalAdUnit unit)
    {
        SetState(unit, LocalAdUnitState.Hidden);
        // A unit that was never shown has no entry, so hiding it only sets the state.
        if (_views.Remove(unit, out var box))
        {
            SceneObject.Destroy(box);
        }
    }

    /// <summary>
    /// Format and id must both match: one id used for a banner and a rectangle makes two units.
    /// </summary>
    private LocalAdUnit? FindUnit(LocalAdFormat format, string unitId)
    {
        foreach (var unit in _units)
        {
            if (unit.Format == format && unit.UnitId == unitId)
            {
                return unit;
            }
        }

        return null;
    }

    /// <summary>
    /// Finds the unit or adds it, so showing or loading needs no earlier create call. Units are not
    /// removed again, and the debugger lists them in the order of first use.
    /// </summary>
    private LocalAdUnit Unit(LocalAdFormat format, string unitId)
    {
        var unit = FindUnit(format, unitId);
        if (unit == null)
        {
            unit = new LocalAdUnit(format, unitId);
            _units.Add(unit);
            Revision++;
        }

        return unit;
    }

    /// <summary>
    /// Raises Revision even when the state stays the same, which costs the debugger one more
    /// redraw.
    /// </summary>
    private void SetState(LocalAdUnit unit, LocalAdUnitState state)
    {
        unit.State = state;
        Revision++;
    }

    private void Post(Action call) => Calls().Post(call);

    /// <summary>
    /// Even a delay of 0 waits for the next frame, as NextFrameCalls skips calls posted in the
    /// current one.
    /// </summary>
    private void PostAfter(double realSeconds, Action call) => Calls().PostAfterRealSeconds(realSeconds, call);

    /// <summary>
    /// Asked for on each post, so a destroyed holder is replaced; calls still waiting on the old
    /// one are not carried over.
    /// </summary>
    private NextFrameCalls Calls() => _calls = NextFrameCalls.Ensure(_calls, nameof(LocalAdMediationSdk));
}
