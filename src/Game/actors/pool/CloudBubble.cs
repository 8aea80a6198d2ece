using Engine.Animation;
using Engine.UI;

/// <summary>A thought bubble over a staff member: an icon that shows for its clip and half a second more.</summary>
public class CloudBubble : BubbleBase
{
    public const string AppearClip = "CloudAppear";

    public ClipPlayer? animation;
    public Image? imageIcon;

    public override void PushToPool() => ObjectPoolManager.Instance.Push(ECacheableObject.CloudBubble, this);

    public override void ClearState() => animation?.Stop();

    /// <summary>Shows the icon of the key, or of the object id without a key, then goes back to the pool.</summary>
    public void ShowBubble(EIconType iconType, int itemId)
    {
        UIUtils.SetImageSpriteByNativeAspect(imageIcon, TextureManager.Instance.GetIcon(iconType, itemId), 100, 100, 1f);
        animation?.PlayQueued(AppearClip);
        float length = animation?.GetClip(AppearClip)?.Length ?? 0f;
        this.Delay(length + 0.5f, PushToPool);
    }
}
