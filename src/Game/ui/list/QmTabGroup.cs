/*
 * Start hooks a click handler to each live tab image, and OnTabClick finds the tapped image's
 * index. Taps and SwitchTo both end in Select, which redraws every tab and then raises
 * tabSwitchEvent. The image and sprite arrays are matched by index.
 */
using Engine;
using Engine.Assets;
using Engine.UI;

namespace QmUIFramework;

/// <summary>A strip of tab images: the tapped or chosen tab shows its selected sprite, the others their normal one.</summary>
public class QmTabGroup : Component
{
    public Image?[] images = Array.Empty<Image?>();

    public Sprite?[] normalSprites = Array.Empty<Sprite?>();

    public Sprite?[] selectedSprites = Array.Empty<Sprite?>();

    public TabSwitchEvent tabSwitchEvent = new();

    /// <summary>Selects the tab; an index outside the tabs does nothing.</summary>
    public void SwitchTo(int index)
    {
        if (index < 0 || index >= images.Length)
        {
            return;
        }

        Select(index);
    }

    protected override void Start()
    {
        foreach (var image in images)
        {
            if (image is not { IsAlive: true })
            {
                continue;
            }

            // Without this the image would not receive the pointer, and the click handler would
            // not run.
            image.RaycastTarget = true;
            EventTriggerListener.Get(image.SceneObject)!.onClick = OnTabClick;
        }
    }

    private void OnTabClick(SceneObject tab, PointerEventData eventData)
    {
        for (int i = 0; i < images.Length; i++)
        {
            if (images[i] is { } image && image.SceneObject == tab)
            {
                Select(i);
                return;
            }
        }
    }

    private void Select(int index)
    {
        for (int i = 0; i < images.Length; i++)
        {
            var sprites = i == index ? selectedSprites : normalSprites;
            // A tab with no sprite at its index keeps its current picture, so the sprite arrays
            // may be shorter than images.
            if (images[i] is { IsAlive: true } image && i < sprites.Length && sprites[i] != null)
            {
                image.Sprite = sprites[i];
            }
        }

        // Raised after the sprites change, and also when the chosen tab was already selected.
        tabSwitchEvent.Invoke(index);
    }
}
