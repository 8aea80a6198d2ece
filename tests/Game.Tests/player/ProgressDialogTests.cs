/*
 * Opens the progress dialogs by sending UI events, taps their buttons and checks the shown texts
 * and the callbacks. Every test boots a FrontScreensGame first, since Copies asks the running
 * UserDataManager for its records. The callbacks compare the record they get with the local or
 * server copy and add a word to _answers, which shows whose progress was picked. An empty dialog
 * stack at the end shows that nothing was left open.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.Input;

/// <summary>The choose, confirm, switch and logout dialogs on their shipped templates.</summary>
[Collection(EngineCollection.Name)]
public sealed class ProgressDialogTests
{
    private const string MarkedWord = "Type <color=#E8501E>CONFIRM</color> to switch.";

    private readonly List<string> _answers = new();

    [Theory]
    [InlineData(MarkedWord, "Confirm", true)]
    [InlineData(MarkedWord, "CONFIRM", true)]
    [InlineData(MarkedWord, "confirm ", false)]
    [InlineData(MarkedWord, "confir", false)]
    [InlineData("Type <b> Yes </b> here", "yes", true)]
    [InlineData("Type CONFIRM to switch.", "confirm", false)]
    public void ConfirmWorksExactlyWhileTheFieldHoldsTheMarkedWordInAnyCase(string wordText, string typed, bool enabled)
    {
        using var front = Boot(wordText);
        var (local, server) = Copies();
        FrontScreensGame.Send(UIEvents.OpenConfirmProgressDialog.Create(local, server, server, picked => _answers.Add(picked == server ? "server" : "other")));
        var view = front.Opened<ConfirmProgressDialog>().View!;
        Assert.False(view.buttonConfirm!.Interactable);
        // The whole localized text, tags included, is lowercased and put into the hint. The hint's
        // own capital T stays, so lowercasing happens before the insertion.
        Assert.Equal("Type [" + wordText.ToLowerInvariant() + "] below", view.textDes!.GetText());

        // The tap gives the field the focus; the typed keys reach it in the frame run below.
        front.Tap(view.inputField!);
        Keyboard.Type(typed);
        front.Game.RunFrames(1);
        Assert.Equal(typed, view.inputField!.TextComponent!.Text);
        Assert.Equal(enabled, view.buttonConfirm.Interactable);

        // Tapped in the locked cases too: there it must neither call back nor close the dialog.
        front.TapAndSettle(view.buttonConfirm);
        Assert.Equal(enabled ? new[] { "server" } : Array.Empty<string>(), _answers);
        Assert.Equal(enabled, FrontScreensGame.Dialog<ConfirmProgressDialog>() == null);
    }

    [Fact]
    public void CancellingTheConfirmationGoesBackToTheChoiceWithTheSameTwoCopies()
    {
        using var front = Boot(MarkedWord);
        var (local, server) = Copies();
        FrontScreensGame.Send(UIEvents.OpenChooseProgressDialog.Create(local, server, picked => _answers.Add(picked == server ? "server" : picked == local ? "local" : "other")));
        // Picking a copy does not answer yet; it leads to the confirmation first.
        front.TapAndSettle(front.Opened<ChooseProgressDialog>().View!.buttonChooseLocal!);

        front.TapAndSettle(front.Opened<ConfirmProgressDialog>().View!.buttonCancel!);
        var choice = front.Opened<ChooseProgressDialog>().View!;
        // The coin counts identify the copies: 3 is the local one and 2 the server one, so they
        // came back unswapped.
        Assert.Equal(new[] { "3", "2" }, new[] { choice.textLocalCoin!.Text, choice.textServerCoin!.Text });
        front.TapAndSettle(choice.buttonChooseService!);
        var confirm = front.Opened<ConfirmProgressDialog>().View!;
        front.Tap(confirm.inputField!);
        Keyboard.Type("confirm");
        front.Game.RunFrames(1);
        front.TapAndSettle(confirm.buttonConfirm!);

        // The abandoned local choice left no answer behind; only the confirmed one is reported.
        Assert.Equal(new[] { "server" }, _answers);
        Assert.Empty(GameHarness.DialogStack());
    }

    [Theory]
    [InlineData(0L, "01/01/0001 00:00:00")]
    [InlineData(1_700_000_000_000L, null)]
    public void TheChoiceShowsEachCopysHotelsCoinsAndDiamondsAndTheServerCopysSyncTime(long syncTime, string? shown)
    {
        using var front = Boot(MarkedWord);
        var (local, server) = Copies();
        server.LastSyncTimestamp = syncTime;
        // Gives the server copy two hotels against one, so mixed-up columns would be noticed.
        server.UnlockHotel(2, 0);

        FrontScreensGame.Send(UIEvents.OpenChooseProgressDialog.Create(local, server, _ => { }));
        var view = front.Opened<ChooseProgressDialog>().View!;

        Assert.Equal(new[] { "1", "3", "30" }, new[] { view.textLocalHotel!.Text, view.textLocalCoin!.Text, view.textLocalDiamond!.Text });
        Assert.Equal(new[] { "2", "2", "20" }, new[] { view.textServerHotel!.Text, view.textServerCoin!.Text, view.textServerDiamond!.Text });
        // The local copy shows a dash in place of a time.
        Assert.Equal("-", view.textLocalLastSyncTime!.Text);
        Assert.Equal(DateTimeTool.Parse(syncTime).ToString("G", System.Globalization.CultureInfo.InvariantCulture), view.textServerLastSyncTime!.Text);
        if (shown != null)
        {
            Assert.Equal(shown, view.textServerLastSyncTime.Text);
        }
        else
        {
            Assert.Matches(new Regex("^[01][0-9]/[0-3][0-9]/2023 [0-2][0-9]:[0-5][0-9]:[0-5][0-9]$"), view.textServerLastSyncTime.Text);
        }
    }

    [Fact]
    public void AChoiceOpenedWithoutItsRecordsKeepsItsTemplateAndItsButtonsOnlyCloseIt()
    {
        using var front = Boot(MarkedWord);
        // Null records and a null callback are allowed: the texts are left as the template has
        // them, and a tap closes the dialog without going on to a confirmation.
        FrontScreensGame.Send(UIEvents.OpenChooseProgressDialog.Create(null, null, null));
        var view = front.Opened<ChooseProgressDialog>().View!;
        Assert.Equal(string.Empty, view.textServerCoin!.Text);

        front.TapAndSettle(view.buttonChooseService!);

        Assert.Empty(GameHarness.DialogStack());
    }

    [Theory]
    [InlineData(true, "chose server")]
    [InlineData(false, "cancelled")]
    public void TheSwitchOfferShowsTheOtherProgressAndAnswersOnceAsItCloses(bool confirm, string answer)
    {
        using var front = Boot(MarkedWord);
        var (_, server) = Copies();
        FrontScreensGame.Send(UIEvents.OpenChangeUserDataDialog.Create(server, picked => _answers.Add(picked == server ? "chose server" : "chose other"), () => _answers.Add("cancelled")));
        var view = front.Opened<ChangeUserDataDialog>().View!;
        Assert.Equal(new[] { "1", "2", "20" }, new[] { view.textHotelCount!.Text, view.textCoin!.Text, view.textDiamond!.Text });

        front.TapAndSettle(confirm ? view.buttonConfirm! : view.buttonCancel!);

        // Compares the whole list, so a confirm that also cancelled, or an answer given twice,
        // would fail.
        Assert.Equal(new[] { answer }, _answers);
        Assert.Empty(GameHarness.DialogStack());
    }

    [Theory]
    [InlineData(true, "confirmed")]
    [InlineData(false, "cancelled")]
    public void TheLogoutQuestionAnswersAndCloses(bool confirm, string answer)
    {
        using var front = Boot(MarkedWord);
        FrontScreensGame.Send(UIEvents.OpenLogoutDialog.Create(() => _answers.Add("confirmed"), () => _answers.Add("cancelled")));
        var view = front.Opened<LogoutDialog>().View!;

        front.TapAndSettle(confirm ? view.buttonConfirm! : view.buttonCancel!);

        Assert.Equal(new[] { answer }, _answers);
        Assert.Empty(GameHarness.DialogStack());
    }

    /// <summary>
    /// Supplies the two texts the confirmation needs; the {0} in the hint receives the word text.
    /// The other dialogs work with any word, so their tests pass MarkedWord.
    /// </summary>
    private static FrontScreensGame Boot(string wordText) => FrontScreensGame.Boot(
        LocalizationGame.Text(ConfirmProgressDialog.WordTid, wordText),
        LocalizationGame.Text(ConfirmProgressDialog.HintTid, "Type [{0}] below"));

    /// <summary>A local copy with 3 coins and 30 diamonds, a server copy with 2 and 20, each with hotel 1 unlocked.</summary>
    private static (UserData Local, UserData Server) Copies()
    {
        // Default records start with no coins or diamonds, so the added amounts are exactly what
        // the dialogs show. The differing values let a test tell the copies apart.
        var local = UserDataManager.Instance.GenerateDefaultUserData();
        local.AddCoin(3);
        local.AddDiamond(30);
        var server = UserDataManager.Instance.GenerateDefaultUserData();
        server.AddCoin(2);
        server.AddDiamond(20);
        return (local, server);
    }
}
