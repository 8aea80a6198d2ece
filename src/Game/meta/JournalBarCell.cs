using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// One attribute bar of the journal's card: the fill is where the current value lies between the
/// level-1 value and the top value, and a highlight shows what the next upgrade adds. Times shrink
/// as an object improves, so their bars are inverted.
/// </summary>
public class JournalBarCell : Component
{
    public const float UpdateSeconds = 0.5f;

    public Image? imageIcon;

    /// <summary>Its fill is the current value's place; its width is the bar's length.</summary>
    public Image? imageBar;

    /// <summary>The highlight of the next upgrade's gain.</summary>
    public RectTransform? animationBar;

    public Label? textLeft;

    public Label? textRight;

    public Image? imageArrow;

    public LocalizedText? localizedTextTitle;

    /// <summary>Mirrored for the inverted attributes.</summary>
    public RectTransform? inverseRtf;

    private static readonly Vector3 Mirrored = new(-1, 1, 1);

    /// <summary>A value in seconds, "12sec." in English: the unit is a text of each language.</summary>
    public const string SecondsTid = "TID_JOURNAL_SECONDS";

    private Tween? _fillTween;

    /// <summary>The text id of the unit (empty for a plain number), whether the bar is inverted, the icon and the title of an attribute.</summary>
    public static (string Unit, bool Inverted, EIconType Icon, string Title) Describe(EObjectAttribute attribute) => attribute switch
    {
        EObjectAttribute.ExtraPatience => (SecondsTid, false, EIconType.IconRateBubbles, "TID_JOURNAL_DES_2"),
        EObjectAttribute.ProduceTime => (SecondsTid, true, EIconType.IconRateCookingTime, "TID_JOURNAL_DES_5"),
        EObjectAttribute.PreProduceCount => (string.Empty, false, EIconType.IconRateSlot, "TID_JOURNAL_DES_6"),
        EObjectAttribute.Cost => (string.Empty, false, EIconType.IconRateCost, "TID_JOURNAL_DES_7"),
        EObjectAttribute.CheckInCost => (string.Empty, false, EIconType.IconRateMoneyIn, "TID_JOURNAL_DES_3"),
        EObjectAttribute.CheckOutCost => (string.Empty, false, EIconType.IconRateMoneyOut, "TID_JOURNAL_DES_4"),
        EObjectAttribute.ProcessTime => (SecondsTid, true, EIconType.IconRateTedTime, "TID_JOURNAL_DES_1"),
        _ => (string.Empty, false, EIconType.None, string.Empty),
    };

    /// <summary>
    /// The fill of a value: its share of the way from the level-1 value to the top value, the rest
    /// of the way for an inverted bar. A bar whose level-1 value is its top value has no way to go
    /// and shows full.
    /// </summary>
    public static float Fill(bool inverted, int baseValue, int maxValue, int currentValue)
    {
        if (maxValue == baseValue)
        {
            return 1f;
        }

        float ratio = (float)(currentValue - baseValue) / (maxValue - baseValue);
        return inverted ? 1f - ratio : ratio;
    }

    /// <summary>Whether the value is already the top one (a bar without way to go always is).</summary>
    public static bool AtTop(bool inverted, int baseValue, int maxValue, int currentValue) =>
        maxValue == baseValue || (inverted ? currentValue <= maxValue : currentValue >= maxValue);

    /// <summary>
    /// Whether the bar shows the next level's value: below the top, and only where the next level
    /// changes it, so that no arrow ever stands between two equal numbers.
    /// </summary>
    public static bool ShowsGain(bool inverted, int baseValue, int maxValue, int currentValue, int nextValue) =>
        nextValue != currentValue && !AtTop(inverted, baseValue, maxValue, currentValue);

    public void Reset()
    {
        _fillTween?.Kill();
        _fillTween = null;
        if (imageIcon != null)
        {
            imageIcon.Sprite = null;
        }

        animationBar?.SceneObject.SetActive(false);
        imageArrow?.SceneObject.SetActive(false);
        UIUtils.SetText(textLeft, string.Empty);
        UIUtils.SetText(textRight, string.Empty);
        localizedTextTitle?.SetText(string.Empty);
    }

    public void Set(EObjectAttribute attribute, int baseValue, int maxValue, int currentValue, int nextValue)
    {
        Reset();
        var (unit, inverted, icon, _) = Describe(attribute);
        if (icon != EIconType.None && imageIcon != null)
        {
            imageIcon.Sprite = TextureManager.Instance.GetIcon(icon, 0);
        }

        UIUtils.SetText(textLeft, Value(unit, currentValue));
        SetTitleNameByAttribute(attribute);
        float fill = Fill(inverted, baseValue, maxValue, currentValue);
        if (imageBar != null)
        {
            imageBar.FillAmount = fill;
        }

        if (!ShowsGain(inverted, baseValue, maxValue, currentValue, nextValue))
        {
            return;
        }

        float width = BarWidth;
        if (animationBar != null)
        {
            animationBar.SceneObject.SetActive(true);
            float gain = (float)(nextValue - currentValue) / (maxValue - baseValue) * width;
            animationBar.SizeDelta = animationBar.SizeDelta with { X = gain };
            float x = width * fill;
            animationBar.AnchoredPosition = animationBar.AnchoredPosition with { X = inverted ? x - gain : x };
        }

        if (inverseRtf != null)
        {
            inverseRtf.LocalScale = inverted ? Mirrored : Vector3.One;
        }

        imageArrow?.SceneObject.SetActive(true);
        UIUtils.SetText(textRight, Value(unit, nextValue));
    }

    /// <summary>The values after a purchase: the fill runs to its new place over half a second, the highlight following it.</summary>
    public void UpdateValue(EObjectAttribute attribute, int baseValue, int maxValue, int currentValue, int nextValue)
    {
        var (unit, inverted, _, _) = Describe(attribute);
        UIUtils.SetText(textLeft, Value(unit, currentValue));
        SetTitleNameByAttribute(attribute);
        bool noGain = !ShowsGain(inverted, baseValue, maxValue, currentValue, nextValue);
        float width = BarWidth;
        if (!noGain)
        {
            if (animationBar != null)
            {
                animationBar.SceneObject.SetActive(true);
                animationBar.SizeDelta = animationBar.SizeDelta with { X = (float)(nextValue - currentValue) / (maxValue - baseValue) * width };
                animationBar.AnchoredPosition = animationBar.AnchoredPosition with { X = width * (imageBar?.FillAmount ?? 0) };
                animationBar.LocalScale = inverted ? Mirrored : Vector3.One;
            }

            imageArrow?.SceneObject.SetActive(true);
            UIUtils.SetText(textRight, Value(unit, nextValue));
        }
        else
        {
            imageArrow?.SceneObject.SetActive(false);
            UIUtils.SetText(textRight, string.Empty);
        }

        if (imageBar == null)
        {
            return;
        }

        _fillTween?.Kill();
        var bar = imageBar;
        _fillTween = Tweens.Fill(bar, Fill(inverted, baseValue, maxValue, currentValue), UpdateSeconds).SetEase(Ease.OutSine)
            .OnUpdate(() =>
            {
                if (animationBar != null)
                {
                    animationBar.AnchoredPosition = animationBar.AnchoredPosition with { X = width * bar.FillAmount };
                }
            })
            .OnComplete(() =>
            {
                _fillTween = null;
                if (noGain)
                {
                    animationBar?.SceneObject.SetActive(false);
                }
            });
    }

    public void SetTitleNameByAttribute(EObjectAttribute attribute)
    {
        string title = Describe(attribute).Title;
        if (title.Length == 0)
        {
            localizedTextTitle?.SetText(string.Empty);
            return;
        }

        localizedTextTitle?.SetTID(title);
    }

    private float BarWidth => imageBar?.RectTransform?.Rect.Width ?? 0f;

    private static string Value(string unit, int value) =>
        unit.Length == 0 ? value.ToString(CultureInfo.InvariantCulture) : LocalizationManager.Instance.TranslateFormat(unit, new object?[] { value });
}
