using System.Globalization;
using Engine;
using Engine.UI;
using UIEvents;

/// <summary>
/// The hotel's main screen between levels: the level, the lives, the section bar with its chests
/// and the hotel chooser, with Play, the journal and the settings. Each opening queues the pop-ups
/// that greet the player and runs them once the opening animation has ended; the screen takes no
/// taps from the start of its opening until that run has ended, nor once a level is on its way.
/// Standing open, it draws its buttons dimmed while it takes no taps.
/// </summary>
public class MainDialog : BaseDDialog<MainView>
{
    public const string LevelEntryMissing = "level entry is null ! -> HotelId {0} Level {1}";
    public const string ChestDialogName = "ChestDialog";

    private Action? _onReachSection;
    private readonly List<EObjectType> _selectedBoosters = new();

    // From the end of the opening to the start of the closing the buttons' look follows the taps.
    private bool _opened;
    private bool _closing;
    private bool _popUpsDone;
    private bool _buttonsLit = true;

    public override void Init()
    {
        bool first = !_inited;
        base.Init();
        if (!first)
        {
            return;
        }

        AddMessage<SystemEvents.UpdateUserInfo>(OnUpdateUserInfo);
        AddMessage<UpdateSection>(OnUpdateSection);
        AddMessage<SyncSectionLevel>(OnSyncSectionLevel);
        AddMessage<SceneEvents.EnterGame>(OnEnterGame);
        AddMessage<SceneEvents.KeptPlayDropped>(OnKeptPlayDropped);
        DispatchMessage(OpenHumanTalk.Create());

        var record = UserDataManager.Instance.UserData;
        int hotel = record.HotelId;
        View?.chestsWidget?.Set(hotel, UserDataManager.Instance.GetCurrentSectionInfo(), SyncedTableLevel(record), OnReachSectionBox);
        QueuePopTasks(record, hotel);

        int unlockLevel = TableManager.Instance.GetGameConfigByID(1)?.HotelSwitchButtonUnlock ?? 0;
        View?.hotelChooserWidget?.SceneObject.SetActive(record.GetLevel(HotelConst.Hotel_Id_NewYork_Motel) >= unlockLevel);
    }

    /// <summary>Taps stay off from here until the pop-up run has ended.</summary>
    public override void OnDialogStartOpen()
    {
        base.OnDialogStartOpen();
        RaycasterEnabled = false;
    }

    public override void OnDialogCompleteOpen()
    {
        base.OnDialogCompleteOpen();
        _opened = true;
        DispatchMessage(SystemEvents.ExecutePopTask.Create(OnPopUpsDone));
        if (UserDataManager.Instance.UserData.GetLevel(HotelConst.Hotel_Id_NewYork_Motel) == 2)
        {
            DispatchMessage(TutorEvents.TriggerTutor.Create(TutorConst.SecondTutorGroup, false, null));
        }
    }

    public override void OnDialogStartClose()
    {
        base.OnDialogStartClose();
        _closing = true;
    }

    public override void OnDialogStartBecomeTop()
    {
        base.OnDialogStartBecomeTop();
        DispatchMessage(GameEvents.SetDeliveryDialogValidToOpen.Create(true));
    }

    public override void OnDialogStartLoseTop()
    {
        base.OnDialogStartLoseTop();
        DispatchMessage(GameEvents.SetDeliveryDialogValidToOpen.Create(false));
    }

    protected override void InitButtons()
    {
        var view = View;
        BindButtonClickEvent(view?.buttonPlay);
        BindButtonClickEvent(view?.buttonJournal);
        BindButtonClickEvent(view?.hotelChooserWidget?.button);
        BindButtonClickEvent(view?.settingBtn);
    }

    /// <summary>The level, the lives, the settings red dot and the Play button's look by the level's difficulty.</summary>
    protected override void InitUI()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        var record = UserDataManager.Instance.UserData;
        if (view.textLevel != null)
        {
            view.textLevel.Text = record.Level.ToString(CultureInfo.InvariantCulture);
        }

        view.livesWidget?.Refresh();
        view.rtSettingsNotify?.SceneObject.SetActive(!record.HasBindFaceBook);
        var row = DataManager.Instance.GetRealLevelStaticModel(record.HotelId, record.Level);
        if (row?.Config == null)
        {
            Log.Error(string.Format(LevelEntryMissing, record.HotelId, record.Level));
            return;
        }

        bool normal = row.Config.Difficulty == 1;
        if (view.buttonPlay?.TargetGraphic is Image play)
        {
            play.Sprite = normal ? view.normalSprite : view.handSprite;
        }

        if (view.imgPlayBG != null)
        {
            view.imgPlayBG.Sprite = normal ? view.normalBGSprite : view.handBGSprite;
        }
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        var view = View;
        if (view == null)
        {
            return;
        }

        if (clicked == view.buttonPlay?.SceneObject)
        {
            OnPlay();
        }
        else if (clicked == view.buttonJournal?.SceneObject)
        {
            bool kitchen = UserDataManager.Instance.UserData.GetLevel(HotelConst.Hotel_Id_NewYork_Motel) == 9;
            DispatchMessage(OpenJournalDialog.Create(kitchen ? EObjectType.FacilityKitchenGrill : EObjectType.None, true, null, null));
        }
        else if (clicked == view.settingBtn?.SceneObject)
        {
            DispatchMessage(OpenDialog.Create(typeof(SettingsDialog)));
        }
    }

    /// <summary>The table level the bar shows: the player's last synced level, mapped into the table.</summary>
    private static int SyncedTableLevel(UserData record) =>
        DataManager.Instance.ConvertLevelToRealDataLevel(record.HotelId, record.SectionSyncLevel - 1);

    /// <summary>The kinds in this order of sending; the queue runs them by kind.</summary>
    private void QueuePopTasks(UserData record, int hotel)
    {
        if (UserDataManager.Instance.CanReceiveDailyLogic())
        {
            DispatchMessage(SystemEvents.InsertPopTask.Create(EPopType.CheckDailyLogic, null, null, null));
        }

        DispatchMessage(SystemEvents.InsertPopTask.Create(EPopType.CheckDeliveryObject, hotel, null, () =>
        {
            MessageCenter.DispatchMessage(GameEvents.SetDeliveryDialogValidToOpen.Create(true));
            MessageCenter.DispatchMessage(GameEvents.DeliveringCheck.Create());
        }));
        DispatchMessage(SystemEvents.InsertPopTask.Create(EPopType.SyncSectionLevel, null, null, null));
        if (record.GetLevel(HotelConst.Hotel_Id_NewYork_Motel) == 10)
        {
            DispatchMessage(SystemEvents.InsertPopTask.Create(EPopType.NinethNoviceTranslator, null, null, null));
        }
    }

    private void OnPlay()
    {
        // The level start's Play may wait for the upgrades being shown, with this screen still up:
        // another Play would open the level start again over the level about to begin.
        if (LevelOnItsWay)
        {
            return;
        }

        if (UserDataManager.Instance.GetEnergy() <= 0)
        {
            DispatchMessage(SystemEvents.BuyBoosters.Create(EObjectType.ItemLife, 1, _ =>
            {
                if (UserDataManager.Instance.GetEnergy() > 0)
                {
                    StartLevel();
                }
            }));
            return;
        }

        StartLevel();
    }

    /// <summary>With boosters unlocked the level-start dialog lets the player choose; before that the level starts at once.</summary>
    private void StartLevel()
    {
        if (UserDataManager.Instance.UserData.IsBoosterValid(EObjectType.BoosterSuperTed))
        {
            MessageCenter.DispatchMessage(OpenPlayDialog.Create(null));
            return;
        }

        MessageCenter.DispatchMessage(CloseDialog.Create(typeof(MainDialog), null));
        MessageCenter.DispatchMessage(SceneEvents.EnterGame.Create(_selectedBoosters));
        MessageCenter.DispatchMessage(CloseHumanTalk.Create());
    }

    /// <summary>
    /// Dims the buttons while the standing screen takes no taps. A guide leads the player to them
    /// through its circles whatever the screen takes, and a tap through a circle reaches only a lit
    /// button, so they stay lit while one runs.
    /// </summary>
    protected override void LateUpdate()
    {
        bool lit = !_opened || RaycasterEnabled || (TutorController.HasInstance && TutorController.Instance.IsInTutor);
        if (_closing || lit == _buttonsLit || View is not { } view)
        {
            return;
        }

        _buttonsLit = lit;
        SetLit(view.buttonPlay, lit);
        SetLit(view.buttonJournal, lit);
        SetLit(view.hotelChooserWidget?.button, lit);
        SetLit(view.settingBtn, lit);
    }

    private static void SetLit(Button? button, bool lit)
    {
        if (button != null)
        {
            button.Interactable = lit;
        }
    }

    /// <summary>A level start's Play waits with the hotel until it can start the level, this screen still up.</summary>
    private static bool LevelOnItsWay => HotelManager.HasInstance && HotelManager.Instance.CurrentHotel is { KeepsAPlay: true };

    private void OnPopUpsDone()
    {
        _popUpsDone = true;
        RaycasterEnabled = !_closing && !LevelOnItsWay;
    }

    /// <summary>A level start's Play has been sent: the screen is about to give way to the level, at once or once the hotel can take it.</summary>
    private void OnEnterGame(SceneEvents.EnterGame message) => RaycasterEnabled = false;

    private void OnKeptPlayDropped(SceneEvents.KeptPlayDropped message) => RaycasterEnabled = _popUpsDone && !_closing;

    private void OnUpdateUserInfo(SystemEvents.UpdateUserInfo message) => InitUI();

    private void OnUpdateSection(UpdateSection message)
    {
        var record = UserDataManager.Instance.UserData;
        View?.chestsWidget?.Refresh(UserDataManager.Instance.GetCurrentSectionInfo(), SyncedTableLevel(record));
    }

    /// <summary>The bar runs up to the level before the current one; the sync level is then the current level.</summary>
    private void OnSyncSectionLevel(SyncSectionLevel message)
    {
        var onComplete = message.OnComplete;
        _onReachSection = null;
        var record = UserDataManager.Instance.UserData;
        var bar = View?.chestsWidget;
        if (record.SectionSyncLevel >= record.Level)
        {
            onComplete?.Invoke();
            return;
        }

        _onReachSection = onComplete;
        int hotel = record.HotelId;
        int target = DataManager.Instance.ConvertLevelToRealDataLevel(hotel, record.Level - 1);
        if (bar == null)
        {
            OnSectionSynced(record, hotel);
            return;
        }

        bar.MoveTo(target, () => OnSectionSynced(record, hotel));
    }

    private void OnSectionSynced(UserData record, int hotel)
    {
        record.SyncSectionLevel(hotel);
        CompleteSection();
    }

    /// <summary>A chest reached: the chest dialog pays the section's next unclaimed chest, and the run goes on when it has closed.</summary>
    private void OnReachSectionBox(int hotel, int level, EIconType iconType)
    {
        var rows = DataManager.Instance.GetSectionModels(hotel, level);
        var first = rows.Count > 0 ? rows[0].Config : null;
        if (first == null)
        {
            CompleteSection();
            return;
        }

        int claimed = UserDataManager.Instance.UserData.GetSectionRewardCount(first.Section, hotel);
        if (claimed >= rows.Count)
        {
            CompleteSection();
            return;
        }

        var reward = new Dictionary<EObjectType, int>(rows[claimed].ChestReward);
        MessageCenter.DispatchMessage(OpenChestDialog.Create(claimed + 1 == rows.Count, reward, iconType, CompleteSection));
        if (!UIManager.Instance.IsOpenWithItsClass(ChestDialogName))
        {
            Log.Warning(string.Format("{0} did not open: the section sync goes on", ChestDialogName));
            CompleteSection();
        }
    }

    private void CompleteSection()
    {
        var onReachSection = _onReachSection;
        _onReachSection = null;
        onReachSection?.Invoke();
    }
}
