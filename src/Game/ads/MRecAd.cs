using Engine;

/// <summary>
/// A medium rectangle, centred by the ad service and, once shown and laid out, moved to stand
/// centred between two screen heights; no flow shows it yet.
/// </summary>
public class MRecAd : Component
{
    public bool showing;
    public string unitId = string.Empty;
    public bool loaded;
    public bool updateAdView;
    public float minY = -1;
    public float maxY = -1;

    private bool _subscribed;

    public bool Showing => showing;

    public bool Available => loaded;

    private static IAdMediationSdk Sdk => PlatformServices.Ads;

    public void InitAndCreate()
    {
        if (!_subscribed)
        {
            _subscribed = true;
            Sdk.OnMRecLoaded.AddListener(OnLoad);
        }

        unitId = MaxAds.Instance?.AndroidMrceAdId ?? string.Empty;
        Sdk.CreateMRec(unitId, AdViewPosition.Centered);
    }

    public void OnLoad(string adUnitId)
    {
        loaded = true;
        Log.Info("on mrec loaded");
    }

    /// <summary>Shows it; it moves between the two heights (in screen pixels) on the first frame it has been laid out.</summary>
    public void Show(float minY, float maxY)
    {
        Sdk.ShowMRec(unitId);
        this.minY = minY;
        this.maxY = maxY;
        updateAdView = true;
    }

    public void Hide()
    {
        Sdk.HideMRec(unitId);
        updateAdView = false;
    }

    /// <summary>
    /// The scale k is layout units per screen pixel, read from the rectangle being centred across
    /// the screen; the new y centres its height between the two heights.
    /// </summary>
    public void FixedPosition()
    {
        if (minY < 0 && maxY < 0)
        {
            return;
        }

        var layout = Sdk.GetMRecLayout(unitId);
        float k = ((2 * layout.X) + layout.Width) / Screen.Width;
        float y = (k * minY) + (((k * maxY) - (k * minY) - layout.Height) / 2);
        Sdk.UpdateMRecPosition(unitId, layout.X, y);
    }

    protected override void Update()
    {
        if (!updateAdView)
        {
            return;
        }

        var layout = Sdk.GetMRecLayout(unitId);
        if (layout.X != 0 && layout.Y != 0)
        {
            FixedPosition();
            updateAdView = false;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Sdk.OnMRecLoaded.RemoveListener(OnLoad);
        }
    }
}
