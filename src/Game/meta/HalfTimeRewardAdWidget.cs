using Engine;

/// <summary>
/// The journal's button that halves a delivery's time left for a rewarded ad. Until the ads are
/// in, it only keeps itself hidden.
/// </summary>
public class HalfTimeRewardAdWidget : Component
{
    /// <summary>Checks whether an ad may speed up the object's delivery; without ads it never may.</summary>
    public void InitAdData(int objectId) => SceneObject.SetActive(false);
}
