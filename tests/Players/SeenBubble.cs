using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// A patience bubble as drawn: its shape and size, its colour (green while the guest is content,
/// warming to red as its patience runs out), the share of its ring still full, and its icon.
/// </summary>
internal sealed record SeenBubble(SeenItem Base, SeenItem? Ring, SeenItem? Icon, bool Big)
{
    private const string ItemIconPrefix = "icon_item_";

    public Rect Rect => Base.Rect;

    public int Thing => Base.Thing;

    /// <summary>0 for the first green, 1 for red.</summary>
    public float Warmth => SeenColours.Warmth(Base.Paint);

    /// <summary>How much of the ring of its colour is still full.</summary>
    public float Fill => Ring?.Fill ?? 1f;

    public SeenWant Want => Icon?.Picture switch
    {
        null => SeenWant.Nothing,
        "icon_money" => SeenWant.Money,
        { } picture when picture.StartsWith(ItemIconPrefix, StringComparison.Ordinal) => SeenWant.Item,
        { } picture when picture.EndsWith("_key", StringComparison.Ordinal) || picture.Contains("_key_", StringComparison.Ordinal) => SeenWant.Room,
        _ => SeenWant.Nothing,
    };

    /// <summary>The product of an item icon: `icon_item_200202` is the second level of item type 2002.</summary>
    public SeenProduct Item => Want == SeenWant.Item ? SeenProduct.Of(Icon!.Value.Picture!) : SeenProduct.None;

    /// <summary>The colour its key is drawn in.</summary>
    public Color KeyColour => Icon?.Paint ?? default;

    /// <summary>How soon it needs a tap: warmer first, then the emptier ring.</summary>
    public float Urgency => Warmth + ((1 - Fill) * 0.2f);
}
