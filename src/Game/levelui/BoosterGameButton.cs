using Engine;
using Engine.UI;

/// <summary>An in-level booster button of the HUD: the count held, a plus that invites buying, or the infinity mark.</summary>
public class BoosterGameButton : Component
{
    public Transform? tfInfinity;

    public Transform? tfPlus;

    public Label? textCount;

    public void Set(int count, bool infinity)
    {
        tfInfinity?.SceneObject.SetActive(infinity);
        if (textCount != null)
        {
            textCount.Text = infinity ? string.Empty : BoosterCountText.Format(count);
        }

        tfPlus?.SceneObject.SetActive(!infinity && count <= 0);
    }
}
