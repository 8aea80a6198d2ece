using Engine;
using Engine.UI;

/// <summary>One wheel of the spare digit display: shows a digit by its height on the strip.</summary>
public class WinSlotItem : Component
{
    /// <summary>The height of one digit.</summary>
    public float step;

    /// <summary>Anything but 0 to 9 is ignored.</summary>
    public void Show(int digit)
    {
        if (digit is < 0 or > 9 || Transform is not RectTransform rect)
        {
            return;
        }

        rect.AnchoredPosition = rect.AnchoredPosition with { Y = -step * digit };
    }
}
