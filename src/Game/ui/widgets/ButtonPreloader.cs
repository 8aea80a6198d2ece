using Engine;
using Engine.UI;

/// <summary>A busy indicator over a button that can also catch the taps on the area behind it.</summary>
public class ButtonPreloader : Component
{
    public SkeletonGraphic? skeleton;

    public ResponseTouchEvent? responseTouchEvent;

    public void Show()
    {
        SceneObject.SetActive(true);
        skeleton?.AnimationState.SetAnimation(0, "circle trobber", true);
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        skeleton?.AnimationState.ClearTracks();
    }

    /// <summary>True: the area behind the catcher takes no taps.</summary>
    public void SetTouchBlockState(bool block)
    {
        if (responseTouchEvent != null)
        {
            responseTouchEvent.RaycastTarget = block;
        }
    }
}
