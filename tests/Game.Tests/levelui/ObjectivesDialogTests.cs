/*
 * Checks the objectives card that is shown as a level begins: its target icon and sentence, the
 * limit lines with their divider, and the sounds and music around its closing. Open() turns a list
 * of pass types into the map the dialog expects and returns the view, while Close() sends the
 * close message and waits for it to finish. Tests that care about the instant of opening or
 * closing send the message themselves and look before any frame has run.
 */
using Engine;
using Enums;

[Collection(EngineCollection.Name)]
public sealed class ObjectivesDialogTests : IDisposable
{
    private readonly LevelScreens _screens = new();

    public void Dispose() => _screens.Dispose();

    /// <summary>
    /// Each row gives the pass types, then whether the trash, expire and banish lines are expected.
    /// KeysCount is the target, so the first row has no limit line at all.
    /// </summary>
    public static TheoryData<ELevelPassType[], bool, bool, bool> Cards => new()
    {
        { new[] { ELevelPassType.KeysCount }, false, false, false },
        { new[] { ELevelPassType.KeysCount, ELevelPassType.ExpireCount }, false, true, false },
        { new[] { ELevelPassType.KeysCount, ELevelPassType.TrashCount, ELevelPassType.ExpireCount, ELevelPassType.BanishCount }, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void TheCardShowsTheTargetWithItsValueAndEachLimitLineWithTheDividerBetween(ELevelPassType[] passes, bool trash, bool expire, bool banish)
    {
        var view = Open(passes);

        Assert.Equal(("icon_key", "TID_UI_PASS_TARGET_GUEST"), (view.imageSourceIcon!.SpriteName, view.localizedTextTargetDes!.TID));
        Assert.Equal((trash, expire, banish), (view.objNoTrash!.ActiveSelf, view.objNoExpire!.ActiveSelf, view.objNoBan!.ActiveSelf));
        // The divider is tied to the limits: one line is enough to show it, and with only a target
        // it is hidden.
        Assert.Equal(trash || expire || banish, view.objInterval!.ActiveSelf);
        // With no expire limit the text is never assigned, so its TID stays null as in the
        // template.
        Assert.Equal(expire ? "TID_UI_PASS_CONDITION_NOEXPIRE" : null, view.localizedTextNoExpireDes!.TID);
        Assert.Equal(1, LevelScreens.Played("e_game_enter"));
        Assert.Equal(0, LevelScreens.Played("e_pop_appear"));
    }

    [Theory]
    [InlineData(ELevelPassType.LikesCount, "icon_likes", "TID_UI_PASS_TARGET_LIKE")]
    [InlineData(ELevelPassType.GainCoinCount, "icon_coin", "TID_UI_PASS_TARGET_COIN")]
    [InlineData(ELevelPassType.SmilesCount, "icon_smile", "TID_UI_PASS_TARGET_SMILE")]
    [InlineData(ELevelPassType.MatchKeysCount, "icon_match", "TID_UI_PASS_TARGET_ROOM")]
    public void EachKindOfTargetHasItsIconAndSentence(ELevelPassType type, string icon, string tid)
    {
        var view = Open(type);

        Assert.Equal((icon, tid), (view.imageSourceIcon!.SpriteName, view.localizedTextTargetDes!.TID));
    }

    [Fact]
    public void TheSameCardAgainShowsOnlyItsOwnLines()
    {
        // Turns on two limit lines and the divider first, so that leftovers would show when the
        // card is opened again with only a target.
        Open(ELevelPassType.KeysCount, ELevelPassType.TrashCount, ELevelPassType.BanishCount);
        Close();

        var view = Open(ELevelPassType.KeysCount);

        Assert.False(view.objNoTrash!.ActiveSelf || view.objNoBan!.ActiveSelf || view.objInterval!.ActiveSelf);
    }

    [Fact]
    public void AnEmptyMapLeavesTheTemplateAsItIs()
    {
        LevelScreens.Send(UIEvents.OpenObjectivesDialog.Create(new Dictionary<ELevelPassType, LevelPassModel>()));
        var view = LevelScreens.Dialog<ObjectivesDialog>()!.View!;

        Assert.Null(view.localizedTextTargetDes!.TID);
        Assert.Equal("ui_target", view.imageSourceIcon!.SpriteName);
    }

    [Fact]
    public void TheHotelsMusicIsAskedForAsTheCloseStarts()
    {
        var card = Open(ELevelPassType.KeysCount);

        // Sent directly because Close() would run half a second. The card is still alive at the
        // end, which proves that the music was requested at the start of the close and not after
        // it.
        LevelScreens.Send(UIEvents.CloseDialog.Create(typeof(ObjectivesDialog), null));

        Assert.Equal("m_newyork", LevelScreens.Music.Clip?.Name);
        Assert.True(LevelScreens.Music.IsPlaying);
        Assert.Equal(1, LevelScreens.Played("e_pop_close"));
        Assert.True(card.IsAlive);
    }

    [Fact]
    public void WithoutAHotelNoMusicPlaysAndTheIdIsLogged()
    {
        Open(ELevelPassType.KeysCount);
        // Cleared after opening and before closing, since the music is looked up as the card
        // closes.
        _screens.Record._hotelId = 0;

        Close();

        Assert.Contains("酒店ID错误！ID: 0", _screens.Game.Logged(LogLevel.Error));
        Assert.Null(LevelScreens.Music.Clip);
    }

    /// <summary>
    /// Targets get the value 12 and limits 0, as decided by TargetIcons.IsTarget. The types must
    /// differ, because ToDictionary throws on a repeated key.
    /// </summary>
    private ObjectivesView Open(params ELevelPassType[] passes)
    {
        var map = passes.ToDictionary(t => t, t => new LevelPassModel { Type = t, Value = TargetIcons.IsTarget(t) ? 12 : 0 });
        return _screens.Open<ObjectivesDialog, UIEvents.OpenObjectivesDialog>(UIEvents.OpenObjectivesDialog.Create(map)).View!;
    }

    private void Close()
    {
        LevelScreens.Send(UIEvents.CloseDialog.Create(typeof(ObjectivesDialog), null));
        // Gives the close time to finish, so that a following Open() starts from a closed dialog.
        _screens.Game.RunSeconds(0.5);
    }
}
