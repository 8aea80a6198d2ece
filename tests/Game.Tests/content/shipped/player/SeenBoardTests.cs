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
        var items = new List<SeenItem> { Item(picture, null, 1334, 750, 1400, 1000) };
        if (title != null)
        {
            items.Add(Item(null, title, 1334, 1150, 900, 110));
        }

        var seen = new SeenScreen(items);

        Assert.Equal(kind, seen.FrontBoard?.Kind.ToString());
    }

    /// <summary>A board laid over others dims the screen first: what is drawn from its dimming on lies on it, even while the dimming is too faint to see, and its own second cover does not begin another board.</summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.5f, true)]
    public void WhatIsDrawnFromABoardsDimmingOnLiesOnThatBoard(float dimming, bool tapAnywhere)
    {
        var items = new List<SeenItem>
        {
            Item("ui_level_clock_background", null, 184, 1340, 230, 230),
            Item(null, "1:30", 184, 1340, 200, 90),
            Item("ui_common_mask", null, 1334, 750, 10000, 10000) with { Color = Color.White with { A = dimming } },
        };
        if (tapAnywhere)
        {
            items.Add(Item("ui_common_clear", null, 1334, 750, 10000, 10000));
        }

        items.Add(Item("ui_win_panel", null, 1334, 700, 1700, 1280));
        items.Add(Item("ui_common_button_green", null, 1634, 230, 520, 170));

        var seen = new SeenScreen(items);

        Assert.Equal(new[] { SeenBoardKind.Level, SeenBoardKind.Win }, seen.Boards.Select(board => board.Kind));
        Assert.NotNull(seen.FrontBoard!.Picture("ui_common_button_green"));
        Assert.Null(seen.Board(SeenBoardKind.Level)!.Picture("ui_common_button_green"));
        Assert.True(seen.InLevel);
        Assert.False(seen.Playing);
    }

    [Fact]
    public void AButtonIsTheLastPictureDrawnUnderTheMiddleOfItsWords()
    {
        var items = new List<SeenItem>
        {
            Item("ui_common_popup", null, 1334, 750, 1400, 1000),
            Item("ui_common_button_blue", null, 1034, 370, 420, 170),
            Item(null, "Quit", 1034, 370, 380, 120),
            Item("ui_common_button_green", null, 1634, 370, 420, 170),
            Item(null, "Keep playing", 1634, 370, 380, 120),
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
            Item("ui_common_counter_background", null, 554, 1370, 320, 110),
            Item("ui_common_icon_coin", null, 434, 1370, 100, 100),
            Item(null, "1,232", 594, 1370, 200, 90),
            Item("ui_common_counter_background", null, 914, 1370, 320, 110),
            Item("ui_common_icon_diamond", null, 794, 1370, 100, 100),
            Item(null, "30", 954, 1370, 200, 90),
        };

        var board = new SeenScreen(items).FrontBoard!;

        Assert.Equal(1232, board.Counter("ui_common_icon_coin"));
        Assert.Equal(30, board.Counter("ui_common_icon_diamond"));
        Assert.Null(board.Counter("ui_common_icon_life"));
    }

    private static SeenItem Item(string? picture, string? text, float x, float y, float width, float height) =>
        new(text != null ? SeenKind.Text : SeenKind.Picture, new Rect(x - (width / 2), y - (height / 2), width, height), 1, picture, text, Color.White, Color.White, 1, null, SeenLayer.Screen, 1);
}
