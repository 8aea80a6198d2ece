using Engine;
using Engine.UI;

/// <summary>
/// The sight reads a level by picture and place: the waiter's hands by the side of his hands'
/// picture an icon stands on, a bubble's icon by what is drawn in it and its size by how tall it
/// is drawn, a machine's stock by the products standing in the row under the one it shows.
/// </summary>
public sealed class SeenLevelTests
{
    private readonly List<SeenItem> _items = new();

    /// <summary>A full hand's slot fades out under its icon, an empty one shows.</summary>
    [Theory]
    [InlineData(true, false, "icon_item_200201", null)]
    [InlineData(false, true, null, "icon_item_200201")]
    [InlineData(true, true, "icon_item_200201", "icon_item_200102")]
    [InlineData(false, false, null, null)]
    public void AHandIsTheSideOfTheHandsPictureItsIconStandsOn(bool left, bool right, string? first, string? second)
    {
        Hud();
        Add("ui_level_hands_background", 1625, 140, 460, 190);
        Add("ui_level_hand_slot", 1515, 140, 170, 170, alpha: left ? 0 : 1);
        if (left)
        {
            Add("icon_item_200201", 1515, 140, 130, 130);
        }

        Add("ui_level_hand_slot", 1735, 140, 170, 170, alpha: right ? 0 : 1);
        if (right)
        {
            Add("icon_item_" + (left ? "200102" : "200201"), 1735, 140, 130, 130);
        }

        var seen = new SeenScreen(_items);

        Assert.Equal(first, seen.Hand(0)?.Picture);
        Assert.Equal(second, seen.Hand(1)?.Picture);
    }

    /// <summary>The line's head has a big bubble with the icon of what it wants; the small ones behind it show no icon.</summary>
    [Fact]
    public void ABubbleHasTheIconDrawnInItAndIsBigWhenDrawnTall()
    {
        Hud();
        Add("ui_level_bubble_rhombus_base_0", 800, 700, 150, 150);
        Add("ui_level_bubble_rhombus_up_0", 800, 700, 150, 150);
        Add("icon_aw_key_blue", 800, 700, 110, 110);
        Add("ui_level_bubble_rhombus_base_0", 900, 660, 96, 96);
        Add("ui_level_bubble_rhombus_up_0", 900, 660, 96, 96);

        var bubbles = new SeenScreen(_items).Bubbles;

        Assert.Equal(new[] { (true, SeenWant.Room), (false, SeenWant.Nothing) }, bubbles.Select(bubble => (bubble.Big, bubble.Want)));
        Assert.All(bubbles, bubble => Assert.NotNull(bubble.Ring));
    }

    /// <summary>A machine shows what it makes over the row of what it has made; someone standing before it with a product in hand adds nothing to its stock.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void AMachinesStockIsTheRowOfProductsUnderTheOneItShows(int stock)
    {
        Add("facility_100301", 831, 976, 176, 227, layer: SeenLayer.Scene);
        Add("machine_1003", 831, 990, 126, 253, layer: SeenLayer.Scene, kind: SeenKind.Figure);
        for (int i = 0; i < stock; i++)
        {
            Add("item_200201", 768 + (i * 32), 1000, 76, 76, layer: SeenLayer.Scene);
        }

        Add("item_200201", 831, 1045, 76, 76, layer: SeenLayer.Scene);
        Add("staff_waiter", 831, 900, 100, 200, layer: SeenLayer.Scene, kind: SeenKind.Figure);
        Add("item_200201", 860, 950, 76, 76, layer: SeenLayer.Scene);

        var machine = Assert.Single(new SeenScreen(_items).Machines);

        Assert.Equal((2002, stock), (machine.Makes.Number, machine.Stock));
    }

    /// <summary>The level's HUD, told by its clock with the time left on it.</summary>
    private void Hud()
    {
        Add("ui_level_clock_background", 184, 1340, 230, 230);
        Add(null, 184, 1340, 200, 90, text: "1:30");
    }

    private void Add(string? picture, float x, float y, float width, float height, float alpha = 1, SeenLayer layer = SeenLayer.Screen, SeenKind kind = SeenKind.Picture, string? text = null) =>
        _items.Add(new SeenItem(text != null ? SeenKind.Text : kind, new Rect(x - (width / 2), y - (height / 2), width, height), 1, picture, text, Color.White with { A = alpha }, Color.White with { A = alpha }, 1, null, layer, _items.Count + 1));
}
