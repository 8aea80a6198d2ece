using Core.Tools;
using Engine;
using Engine.UI;

/// <summary>One parcel on the main screen: the time left of an upgrade's delivery; a tap opens the journal at the object.</summary>
public class UpgradingObject : Component
{
    public Label? textLeftDeliveryTime;

    public Button? transferBtn;

    private ObjectUpgradeModel? _upgradeModel;
    private int _costSeconds;
    private QmEvent2DispatcherBase? _speedUpListener;

    public EObjectType ObjectType { get; set; }

    public void Init(EObjectType objectType, ObjectUpgradeModel? upgradeModel)
    {
        _upgradeModel = upgradeModel;
        ObjectType = objectType;
        _costSeconds = upgradeModel?.CostSeconds ?? 0;
        transferBtn?.OnClick.AddListener(OnBtnClicked);
        _speedUpListener ??= MessageCenter.AddMessageListener<GameEvents.UpgradingObjSpeedUp>(OnUpgradingObjSpeedUp);
    }

    /// <summary>The journal opens at the object, without the recommended mark, and scrolls to it once it has opened.</summary>
    public void OnBtnClicked()
    {
        var type = ObjectType;
        MessageCenter.DispatchMessage(UIEvents.OpenJournalDialog.Create(
            type,
            false,
            () => MessageCenter.DispatchMessage(GameEvents.TransferToJournal.Create(type)),
            null));
    }

    /// <summary>Shows the time left on the game clock; true once it has run out.</summary>
    public bool IsFacilityUpgraded()
    {
        long start = _upgradeModel?.StartTimestamp ?? 0;
        long left = (start / 1000) + _costSeconds - GameInfo.Instance.ServerSecondTimestamp;
        UpdateLeftDeliverySeconds(left);
        return left <= 0;
    }

    public void UpdateLeftDeliverySeconds(long left)
    {
        if (textLeftDeliveryTime != null)
        {
            textLeftDeliveryTime.Text = CommonUtils.FormatSeconds((int)Math.Clamp(left, int.MinValue, int.MaxValue), ESecondFormat.HourMinuteSecondWithZero);
        }
    }

    /// <summary>A speed-up moved the delivery's start, so the parcel reads the record's entry again.</summary>
    public void OnUpgradingObjSpeedUp(GameEvents.UpgradingObjSpeedUp evt)
    {
        if (evt.ObjectType == ObjectType)
        {
            _upgradeModel = UserDataManager.Instance.UserData.GetObjectUpgradeModel(ObjectType);
        }
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMessageListener(_speedUpListener);
        _speedUpListener = null;
    }
}
