using Engine;
using Engine.UI;

/// <summary>The HUD's picture of the waiter's two hands: the icon of the item in each, over its button.</summary>
public class WaiterInventoryWidget : Component
{
    private const int IconBox = 120;

    /// <summary>One per hand; at least as many as <see cref="images"/>.</summary>
    public Button?[] buttons = Array.Empty<Button?>();

    public Image?[] images = Array.Empty<Image?>();

    public void Init()
    {
        foreach (var image in images)
        {
            Clear(image);
        }

        foreach (var button in buttons)
        {
            SetButtonAlpha(button, 1f);
        }
    }

    /// <summary>Shows the item's icon in the hand's image; the hand's button fades out behind it.</summary>
    public void SetInventory(int idx, int itemId)
    {
        if (idx < 0 || idx >= images.Length)
        {
            return;
        }

        var image = images[idx];
        if (image != null)
        {
            image.SceneObject.SetActive(true);
            UIUtils.SetImageSpriteByNativeAspect(image, TextureManager.Instance.GetIcon(EIconType.None, itemId), IconBox, IconBox, 1f);
        }

        SetButtonAlpha(buttons.TryGetByIndex(idx), 0f);
    }

    public void ClearInventory(int idx)
    {
        if (idx < 0 || idx >= images.Length)
        {
            return;
        }

        Clear(images[idx]);
        SetButtonAlpha(buttons.TryGetByIndex(idx), 1f);
    }

    protected override void Start() => Init();

    private static void Clear(Image? image)
    {
        if (image != null)
        {
            image.Sprite = null;
            image.SceneObject.SetActive(false);
        }
    }

    private static void SetButtonAlpha(Button? button, float alpha) => button?.GetComponent<Image>()?.SetAlpha(alpha);
}
