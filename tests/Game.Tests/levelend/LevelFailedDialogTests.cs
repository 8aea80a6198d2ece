/*
 * Opens the fail notice by sending OpenLevelFailDialog and reads the result from the dialog's
 * view, once for each reason of a loss, then follows its music and sounds from opening to closing.
 * xUnit makes a new instance per test, so each starts with its own LevelEndRun and disposes it at
 * the end. The shared collection keeps the tests from running in parallel, which matters because
 * templates, audio and messages are reached through static state.
 */
using Engine;
using Engine.UI;
using Enums;

/// <summary>The fail notice by the reason of the loss: its text and the one image it shows.</summary>
[Collection(EngineCollection.Name)]
public sealed class LevelFailedDialogTests : IDisposable
{
    private readonly LevelEndRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(ELevelPassType.KeysCount, "TID_UI_FAILED_REASON_KEYS", "imageTarget", "icon_key")]
    [InlineData(ELevelPassType.LikesCount, "TID_UI_FAILED_REASON_LIKES", "imageTarget", "icon_likes")]
    [InlineData(ELevelPassType.GainCoinCount, "TID_UI_FAILED_REASON_GAINCOIN", "imageTarget", "icon_coin")]
    [InlineData(ELevelPassType.SmilesCount, "TID_UI_FAILED_REASON_SMILE", "imageTarget", "icon_smile")]
    [InlineData(ELevelPassType.MatchKeysCount, "TID_UI_FAILED_REASON_MATCHKEY", "imageTarget", "icon_match")]
    [InlineData(ELevelPassType.TrashCount, "TID_UI_FAILED_REASON_TRASH", "imageNoTrash", "icon_no_trash")]
    [InlineData(ELevelPassType.ExpireCount, "TID_UI_FAILED_REASON_EXPIRE", "imageNoExpire", "icon_no_expired")]
    [InlineData(ELevelPassType.BanishCount, "TID_UI_FAILED_REASON_BANISH", "imageNoBan", "icon_no_banished")]
    [InlineData(ELevelPassType.None, null, null, null)]
    public void TheNoticeNamesTheReasonWithItsImage(ELevelPassType loseType, string? tid, string? image, string? sprite)
    {
        // No reason leaves the card as its template has it.
        var card = Templates.Build(UIManager.DialogTemplateFolder + nameof(LevelFailedDialog))!.GetComponent<LevelFailedView>()!;
        LevelScreens.Send(UIEvents.OpenLevelFailDialog.Create(loseType));
        var view = LevelEndRun.Dialog<LevelFailedDialog>()!.View!;

        var images = new[] { view.imageTarget, view.imageNoTrash, view.imageNoBan, view.imageNoExpire };
        // A null text id stands for no change, so the expected value then comes from the freshly
        // built card.
        Assert.Equal(tid ?? card.localizedTextTips!.TID, view.localizedTextTips!.TID);
        Assert.Equal(image == null ? Array.Empty<string>() : new[] { image }, images.Where(i => i!.SceneObject.ActiveSelf).Select(i => i!.Name));
        // Reads the sprite of whichever image is showing. With TrashCount imageTarget is hidden
        // and imageNoTrash answers icon_no_trash; with None nothing shows, so imageTarget must
        // still have the card's own sprite.
        Assert.Equal(sprite ?? card.imageTarget!.Sprite?.Name, view.imageTarget!.SceneObject.ActiveSelf ? view.imageTarget.Sprite?.Name : (images.FirstOrDefault(i => i!.SceneObject.ActiveSelf) ?? view.imageTarget).Sprite?.Name);
    }

    [Fact]
    public void TheNoticeFadesTheMusicOutAsItOpensAndPlaysTheLoseSoundAtNormalSpeedAsItCloses()
    {
        AudioManager.Instance.PlayBGM("m_main", true, 1f);
        // A speed other than 1 gives the last assertion something to detect: the pitch has to come
        // back to 1 when the notice closes.
        AudioManager.Instance.SetBgmPlaySpeed(1.5f);

        LevelScreens.Send(UIEvents.OpenLevelFailDialog.Create(ELevelPassType.KeysCount));
        // The notice opens without the usual pop sound, and below it closes with the lose sound in
        // place of e_pop_close.
        Assert.Equal(0, LevelScreens.Played("e_pop_appear"));
        _run.Game.RunSeconds(2);
        Assert.False(LevelScreens.Music.IsPlaying);
        LevelScreens.Send(UIEvents.CloseDialog.Create(typeof(LevelFailedDialog), null));

        Assert.Equal(1, LevelScreens.Played(LevelFailedDialog.LoseSound));
        Assert.Equal(0, LevelScreens.Played("e_pop_close"));
        Assert.Equal(1f, LevelScreens.Music.Pitch);
    }
}
