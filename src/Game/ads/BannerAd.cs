/*
 * Creates one bottom-centre banner through the mediation SDK and switches it on and off.
 * InitAndCreateBanner has to run first, because Show and Hide address the banner by the unitId it
 * stores.
 */
using Engine;

/// <summary>A banner at the bottom centre, shown and hidden on request; no flow shows it yet.</summary>
public class BannerAd : Component
{
    public bool showing;
    public string unitId = string.Empty;

    public bool Showing => showing;

    private static IAdMediationSdk Sdk => PlatformServices.Ads;

    public void InitAndCreateBanner()
    {
        unitId = MaxAds.Instance?.AndroidBannerAdId ?? string.Empty;
        Sdk.CreateBanner(unitId, AdViewPosition.BottomCenter);
    }

    public void Show()
    {
        Sdk.ShowBanner(unitId);
        showing = true;
        SendState(true);
    }

    public void Hide()
    {
        Sdk.HideBanner(unitId);
        showing = false;
        SendState(false);
    }

    private static void SendState(bool state)
    {
        // The message is built only when something listens. Both callers set showing beforehand,
        // so a listener that reads Showing sees the new state.
        if (MessageCenter.IsEventBeListened<AdEvents.UpdateBannerState>())
        {
            MessageCenter.DispatchMessage(AdEvents.UpdateBannerState.Create(state));
        }
    }
}
