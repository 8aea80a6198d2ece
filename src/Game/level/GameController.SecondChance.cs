using Engine;
using Enums;
using UIEvents;

/// <summary>
/// Second chances: before a level is lost by the clock, by a missed target or by a broken limit,
/// up to three offers per level. While one is open the game time stands still and further
/// requests wait by their condition; they are asked for again or cancelled when it is answered.
/// </summary>
public partial class GameController
{
    public const string TimeTitle = "TID_UI_LOOSE_POP_TITLE_TIME";
    public const string GuestsTitle = "TID_UI_LOOSE_POP_TITLE_GUESTS";
    public const string ThrownTitle = "TID_UI_LOOSE_POP_TITLE_THROWN";
    public const string MissTitle = "TID_UI_LOOSE_POP_TITLE_MISS";
    public const string LoseTitle = "TID_UI_LOOSE_POP_TITLE_LOSE";
    public const string BuyGuestsReason = "cost_diamond";

    /// <summary>
    /// Offers a second chance for the condition, or runs onCancelUse when none can be used: no
    /// level running, hotel 1's first level, three offers made, a level already won, a limit the
    /// level does not have, or too few diamonds (that offer still counts). A request made while
    /// an offer is open waits. An offer without a table row counts as declined.
    /// </summary>
    public virtual void CheckSecondChanceOrStopGame(Action<SecondChanceStaticModel>? onUse, Action? onCancelUse, ELevelPassType checkCondition)
    {
        var model = GameModel;
        if (model is not { GameStart: true } || (HotelId == HotelConst.Hotel_Id_NewYork_Motel && model.LevelStaticData?.Id == 1))
        {
            onCancelUse?.Invoke();
            return;
        }

        if (model.IsInSecondChance)
        {
            AddSecondChanceRecord(onUse, onCancelUse, checkCondition);
            return;
        }

        if (model.RetryChanceCount >= GameConst.MaxRetryChanceCount)
        {
            onCancelUse?.Invoke();
            return;
        }

        if (!GameModel.IsLimit(checkCondition))
        {
            model.CheckResult(out bool win, out var loseType);
            if (win)
            {
                onCancelUse?.Invoke();
                return;
            }

            checkCondition = loseType;
        }
        else if (model.LevelStaticData?.PassModels.ContainsKey(checkCondition) != true)
        {
            onCancelUse?.Invoke();
            return;
        }

        model.RetryChanceCount++;
        model.IsInSecondChance = true;
        var (kind, title) = OfferKindAndTitle(checkCondition, model.LeftSeconds);
        var entry = DataManager.Instance.GetSecondChanceData(kind, model.RetryChanceCount);
        if (entry == null)
        {
            Log.Error(string.Format("CheckSecondChanceOrStopGame data is Null loseType {0}  GameModel.RetryChanceCount {1}", kind, model.RetryChanceCount));
        }

        // An offer without its row cannot be shown: it is declined like one the player cannot pay
        // for, rather than left open with the level neither going on nor stopping.
        if (entry == null || !UserDataManager.Instance.UserData.HasEnoughMoney(0, entry.Price))
        {
            onCancelUse?.Invoke();
            OnCancelUseSecondChance();
            return;
        }

        TouchState = false;
        SetGameTimeScale(0);
        MessageCenter.DispatchMessage(OpenSecondChanceDialog.Create(
            title,
            entry,
            _ =>
            {
                onUse?.Invoke(entry);
                OnUseSecondChance(entry, checkCondition);
            },
            () =>
            {
                onCancelUse?.Invoke();
                OnCancelUseSecondChance();
            }));
    }

    /// <summary>
    /// A used offer: the game goes on with its time, guests and boosters; the requests of the
    /// same condition are dropped and the next waiting request is asked for. Nothing without an entry.
    /// </summary>
    public virtual void OnUseSecondChance(SecondChanceStaticModel? entry, ELevelPassType checkCondition)
    {
        var model = GameModel;
        if (entry == null || model == null)
        {
            return;
        }

        model.IsInSecondChance = false;
        ResumeAfterOffer();
        if (entry.RewardTime > 0)
        {
            model.AddTime(entry.RewardTime);
            MessageCenter.DispatchMessage(GameEvents.UpdateGameTime.Create(model));
        }

        if (entry.RewardGuest > 0 && GuestGenerator != null)
        {
            GuestGenerator.AdditionGuest(entry.RewardGuest);
            MessageCenter.DispatchMessage(GameEvents.UpdateLeftGuestCount.Create(GuestGenerator.GetLeftGuestNum()));
            TAManager.Instance.LogBuyAdditionalGuest(model.Level, BuyGuestsReason, TranslatedHotelName());
        }

        foreach (var booster in entry.RewardBoosters)
        {
            UseBooster(booster);
        }

        AfterUseSecondChance(checkCondition, entry);
        MessageCenter.DispatchMessage(GameEvents.UseSecondChance.Create(null));
    }

    /// <summary>
    /// Drops the waiting requests of the used condition, each running its use action with the
    /// used offer, then asks again for the first request of the first queue that holds one.
    /// </summary>
    public void AfterUseSecondChance(ELevelPassType checkCondition, SecondChanceStaticModel entry)
    {
        if (_secondChanceRecordModels.Remove(checkCondition, out var dropped))
        {
            // A dropped request's event is forgiven with the one that asked: its use action lets its caller go on.
            foreach (var request in dropped)
            {
                request.OnUse?.Invoke(entry);
            }
        }

        SecondChanceRecordModel? next = null;
        foreach (var queue in _secondChanceRecordModels.Values)
        {
            if (queue.Count > 0)
            {
                next = queue.Dequeue();
                break;
            }
        }

        if (next != null)
        {
            CheckSecondChanceOrStopGame(next.OnUse, next.OnCancelUse, next.CheckCondition);
        }
    }

    /// <summary>
    /// A declined offer (or one that could not be paid): the game goes on, clocks whose time ran
    /// out meanwhile break, every waiting request is cancelled, then the stop test. The caller's
    /// own cancel action has run before.
    /// </summary>
    public virtual void OnCancelUseSecondChance()
    {
        var model = GameModel;
        if (model == null)
        {
            return;
        }

        model.IsInSecondChance = false;
        ResumeAfterOffer();
        if (GuestControllers != null)
        {
            foreach (var guest in GuestControllers.Values)
            {
                // A broken bubble goes back to the pool for another guest: its own guest lets go of it.
                if (guest.WaitingClock is { ServiceTask.isTimeOut: true } clock)
                {
                    guest.WaitingClock = null;
                    clock.CheckBreak();
                }
            }
        }

        CancelUseSecondChance();
        TryStopGame();
    }

    /// <summary>Runs the cancel action of every waiting request, queue by queue in the map's order, and empties the map.</summary>
    public void CancelUseSecondChance()
    {
        if (_secondChanceRecordModels.Count == 0)
        {
            return;
        }

        // Taken out first: a cancel action may ask for a new offer, whose requests then wait anew.
        var cancelling = new List<SecondChanceRecordModel>();
        foreach (var queue in _secondChanceRecordModels.Values)
        {
            cancelling.AddRange(queue);
        }

        _secondChanceRecordModels.Clear();
        foreach (var request in cancelling)
        {
            request.OnCancelUse?.Invoke();
        }
    }

    /// <summary>Queues a request behind the open offer, under its condition.</summary>
    public void AddSecondChanceRecord(Action<SecondChanceStaticModel>? onUse, Action? onCancelUse, ELevelPassType checkCondition)
    {
        if (!_secondChanceRecordModels.TryGetValue(checkCondition, out var queue))
        {
            queue = new Queue<SecondChanceRecordModel>();
            _secondChanceRecordModels[checkCondition] = queue;
        }

        queue.Enqueue(new SecondChanceRecordModel { OnUse = onUse, OnCancelUse = onCancelUse, CheckCondition = checkCondition });
    }

    /// <summary>The kind of offer and its title: a broken limit, else the clock out or the guests gone.</summary>
    public static (int Kind, string Title) OfferKindAndTitle(ELevelPassType condition, int leftSeconds) => condition switch
    {
        ELevelPassType.TrashCount => (2, ThrownTitle),
        ELevelPassType.ExpireCount => (2, MissTitle),
        ELevelPassType.BanishCount => (2, LoseTitle),
        _ => (1, leftSeconds < 1 ? TimeTitle : GuestsTitle),
    };

    /// <summary>The message nobody sends: the offer closes and the level stops.</summary>
    private void OnCancelUseSecondChanceMessage()
    {
        if (GameModel != null)
        {
            GameModel.IsInSecondChance = false;
        }

        ResumeAfterOffer();
        StopGame(true);
    }

    // Taps come back only while the level runs: after a stop the result dialogs read the model.
    private void ResumeAfterOffer()
    {
        if (GameModel is { GameStart: true })
        {
            TouchState = true;
        }

        SetGameTimeScale(1);
    }
}
