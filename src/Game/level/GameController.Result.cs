using Engine;
using Enums;
using UIEvents;

/// <summary>
/// Targets and limits: counting them, telling the HUD when a count lands, the stop test, and
/// the end of a level in a win (the win dialog) or a loss (the fail notice, the staff's lose
/// animation and the retry dialog).
/// </summary>
public partial class GameController
{
    public const string WinSound = "e_win";
    public const float WinDialogDelay = 2.5f;
    public const float LoseDelay = 1.5f;
    public const float FailNoticeSeconds = 3f;

    // The limits in the order the stop test looks at them.
    private static readonly ELevelPassType[] Limits = { ELevelPassType.TrashCount, ELevelPassType.ExpireCount, ELevelPassType.BanishCount };

    // Set by the stop until the level is ended: the result dialogs show the counts as they stood.
    private bool _decided;

    /// <summary>
    /// Counts the value (negative included; coins doubled when double income was chosen for the
    /// level). Keys and limits complete at once; likes, smiles and coins over a guest complete
    /// when their pop-up has played and, for the main target, flown to its counter; without a
    /// guest they only count. needDelayIfStopGame is carried: a stop through the count always waits.
    /// A level already decided counts nothing more: patience still running out during its result
    /// would otherwise break limits it was not judged by.
    /// </summary>
    public void AddLevelPassInfo(ELevelPassType type, int value, GuestController? guestController, bool needDelayIfStopGame, bool checkIfCanStopGame)
    {
        var model = GameModel;
        if (model == null || _decided)
        {
            return;
        }

        bool doubleGain = type == ELevelPassType.GainCoinCount && model.HasBooster(EObjectType.BoosterDoubleIncome);
        if (doubleGain)
        {
            value *= 2;
        }

        model.AddLevelPassInfo(type, value);
        bool main = type == model.GetMainTargetType();
        switch (type)
        {
            case ELevelPassType.LikesCount:
                if (guestController != null)
                {
                    ShowLikes(guestController, main, checkIfCanStopGame);
                }

                break;
            case ELevelPassType.SmilesCount:
                if (guestController != null)
                {
                    ShowSmile(guestController, main, checkIfCanStopGame);
                }

                break;
            case ELevelPassType.GainCoinCount:
                if (guestController != null)
                {
                    ShowCoins(guestController, value, doubleGain, main, checkIfCanStopGame);
                }

                break;
            default:
                CompleteAddLevelPassInfo(checkIfCanStopGame);
                break;
        }
    }

    /// <summary>Tells the HUD the counts; with the check, the stop test.</summary>
    public virtual void CompleteAddLevelPassInfo(bool checkIfCanStopGame)
    {
        MessageCenter.DispatchMessage(GameEvents.UpdateTarget.Create(GameModel));
        if (checkIfCanStopGame)
        {
            TryStopGame();
        }
    }

    /// <summary>A guest starts to walk out: once nobody is left or to come, the level is judged, with a second chance for a missed target.</summary>
    public virtual void OnLastGuestExiting()
    {
        if (GameModel is { GameStart: true } && NoGuestLeft())
        {
            CheckSecondChanceOrStopGame(null, _stopAfterTimeUp, ELevelPassType.None);
        }
    }

    /// <summary>
    /// Stops a running level when nobody is left or to come, or when a limit is broken. The
    /// targets alone never stop it: they are judged when it stops.
    /// </summary>
    public virtual void TryStopGame()
    {
        var model = GameModel;
        if (model is not { GameStart: true })
        {
            return;
        }

        if (NoGuestLeft())
        {
            StopGame(true);
            return;
        }

        var passModels = model.LevelStaticData?.PassModels;
        if (passModels == null)
        {
            return;
        }

        foreach (var limit in Limits)
        {
            if (passModels.TryGetValue(limit, out var pass) && pass.Value < model.GetLevelPassInfoValue(limit))
            {
                StopGame(true);
                return;
            }
        }
    }

    /// <summary>
    /// Decides a running level once: taps off, the loop and the staff's orders stopped. A win
    /// cheers, stops the music and opens the win dialog 2.5 s later (the next frame without the
    /// delay); a loss shows the fail notice, then the staff's lose animation and the retry dialog.
    /// </summary>
    public virtual void StopGame(bool needDelay)
    {
        var model = GameModel;
        if (model is not { GameStart: true })
        {
            return;
        }

        TouchState = false;
        StopRoutine(UpdateCoroutine);
        StaffCancelAllOrders(ECharacter.StaffWaiter);
        StaffCancelAllOrders(ECharacter.StaffReceptionist);
        UpdateCoroutine = null;
        MessageCenter.DispatchMessage(GameEvents.StopGame.Create());
        model.StopGame();
        _decided = true;
        model.CheckResult(out bool win, out var loseType);
        if (win)
        {
            StaffWaiter?.Win();
            StaffReceptionist?.Win();
            AudioManager.Instance.SetBgmPlaySpeed(1);
            AudioManager.Instance.StopBGM();
            AudioManager.Instance.PlaySound(WinSound);
            this.Delay(needDelay ? WinDialogDelay : 0f, OpenWinDialog);
            return;
        }

        this.Delay(model.LeftSeconds > 0 && needDelay ? LoseDelay : 0f, () => ShowFailNotice(loseType));
    }

    private bool NoGuestLeft() => (GuestGenerator?.GetLeftGuestNum() ?? 0) <= 0 && GameModel!.GuestModels.Count == 0;

    private void ShowLikes(GuestController guest, bool main, bool check)
    {
        var likes = CreateTarget<TargetLikes>(ELevelPassType.LikesCount, guest);
        if (likes == null)
        {
            CompleteAddLevelPassInfo(check);
            return;
        }

        // A pop-up that flies is kept for its flight; the HUD destroys it on landing.
        likes.Show(() => CompleteOrFly(likes, main, check), autoHide: true, autoDestroy: !main);
    }

    private void ShowSmile(GuestController guest, bool main, bool check)
    {
        var smile = CreateTarget<TargetSmile>(ELevelPassType.SmilesCount, guest);
        if (smile == null)
        {
            CompleteAddLevelPassInfo(check);
            return;
        }

        smile.Show(main, () =>
        {
            if (!main)
            {
                // Nothing else ever takes a smile that does not fly away.
                SceneObject.Destroy(smile.SceneObject);
            }

            CompleteOrFly(smile, main, check);
        });
    }

    private void ShowCoins(GuestController guest, int coin, bool doubleGain, bool main, bool check)
    {
        var coins = CreateTarget<GainCoin>(ELevelPassType.GainCoinCount, guest);
        if (coins == null)
        {
            CompleteAddLevelPassInfo(check);
            return;
        }

        coins.Show(coin, doubleGain, () => CompleteOrFly(coins, main, check), autoDestroy: !main);
    }

    private void CompleteOrFly(Component popUp, bool main, bool check)
    {
        if (main)
        {
            FlyTargetObj(popUp.Transform, () => CompleteAddLevelPassInfo(check));
        }
        else
        {
            CompleteAddLevelPassInfo(check);
        }
    }

    private void OpenWinDialog()
    {
        MessageCenter.DispatchMessage(CloseDialog.Create(typeof(GameDialog), null));
        MessageCenter.DispatchMessage(OpenLevelWinDialog.Create(GameModel));
    }

    private void ShowFailNotice(ELevelPassType loseType)
    {
        SetGameTimeScale(0);
        MessageCenter.DispatchMessage(OpenLevelFailDialog.Create(loseType));
        // The retry dialog comes as the notice goes: a wait between them would leave the lost
        // level standing lit, with its HUD and nothing to tap, and the time scale stays 0 so it
        // does not play on behind the dialog.
        this.DelayUnscaleTime(FailNoticeSeconds, () =>
        {
            MessageCenter.DispatchMessage(CloseDialog.Create(typeof(LevelFailedDialog), null));
            StaffWaiter?.Lose();
            StaffReceptionist?.Lose();
            MessageCenter.DispatchMessage(OpenRetryLevelDialog.Create(GameModel));
        });
    }
}
