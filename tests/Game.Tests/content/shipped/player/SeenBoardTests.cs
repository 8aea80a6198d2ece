using Engine;
using Engine.UI;

/// <summary>
/// The sight tells a board by what it draws and finds its buttons by their picture, their words and
/// their place; the names of the objects that drew them count for nothing.
/// </summary>
public sealed class SeenBoardTests
{
    [Theory]
    [InlineData("ui_win_panel", null, "Win")]
    [InlineData("ui_journal_book", null, "Journal")]
    [InlineData("ui_common_popup", "Quit the level?", "LevelExit")]
    [InlineData("ui_common_popup", "Failed", "Retry")]
    [InlineData("ui_common_popup", "Time's up!", "SecondChance")]
    [InlineData("ui_common_popup", "Refill lives", "Lives")]
    [InlineData("ui_common_popup", null, "Other")]
    public void ABoardIsToldByItsPictureAndItsWordsWhateverItsObjectsAreNamed(string picture, string? title, string kind)
    {
        var items = new List<SeenItem> { Item(picture, null, 1334, 750, 1400, 1000, "SomeDialog/Panel") };
        if (title != null)
        {
            items.Add(Item(null, title, 1334, 1150, 900, 110, "SomeDialog/Panel/Title"));
        }

        var seen = new SeenScreen(items);

        Assert.Equal(kind, seen.FrontBoard?.Kind.ToString());
    }

    [Fact]
    public void ABoardNamedAsTheWinButDrawingNoneOfItIsNoWin()
    {
        var seen = new SeenScreen(new[] { Item("ui_common_popup", null, 1334, 750, 1400, 1000, "WinDialog/Panel") });

        Assert.Equal(SeenBoardKind.Other, seen.FrontBoard?.Kind);
    }

    [Fact]
    public void AButtonIsTheLastPictureDrawnUnderTheMiddleOfItsWords()
    {
        var items = new List<SeenItem>
        {
            Item("ui_common_popup", null, 1334, 750, 1400, 1000, "A/Panel"),
            Item("ui_common_button_blue", null, 1034, 370, 420, 170, "A/Panel/first"),
            Item(null, "Quit", 1034, 370, 380, 120, "A/Panel/first/Label"),
            Item("ui_common_button_green", null, 1634, 370, 420, 170, "A/Panel/second"),
            Item(null, "Keep playing", 1634, 370, 380, 120, "A/Panel/second/Label"),
        };

        var board = new SeenScreen(items).FrontBoard!;

        Assert.Equal(items[3], board.Labelled("TID_UI_KEEP_PLAYING"));
        Assert.Null(board.Labelled("TID_UI_PLAY"));
    }

    [Fact]
    public void ACountersNumberIsReadBesideItsIcon()
    {
        var items = new List<SeenItem>
        {
            Item("ui_common_counter_background", null, 554, 1370, 320, 110, "M/One"),
            Item("ui_common_icon_coin", null, 434, 1370, 100, 100, "M/One/Icon"),
            Item(null, "1,232", 594, 1370, 200, 90, "M/One/Value"),
            Item("ui_common_counter_background", null, 914, 1370, 320, 110, "M/Two"),
            Item("ui_common_icon_diamond", null, 794, 1370, 100, 100, "M/Two/Icon"),
            Item(null, "30", 954, 1370, 200, 90, "M/Two/Value"),
        };

        var board = new SeenScreen(items).FrontBoard!;

        Assert.Equal(1232, board.Counter("ui_common_icon_coin"));
        Assert.Equal(30, board.Counter("ui_common_icon_diamond"));
        Assert.Null(board.Counter("ui_common_icon_life"));
    }

    private static SeenItem Item(string? picture, string? text, float x, float y, float width, float height, string path) =>
        new(text != null ? SeenKind.Text : SeenKind.Picture, new Rect(x - (width / 2), y - (height / 2), width, height), 1, picture, text, Color.White, Color.White, 1, null, SeenLayer.Screen, new SeenName(path.Split('/')), path.Split('/').Length > 1 ? 1 : 0);
}
