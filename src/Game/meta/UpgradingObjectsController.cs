using System.Collections;
using Engine;
using Engine.Assets;
using Engine.UI;

/// <summary>
/// The main screen's parcels, one per upgrade in delivery, checked once a second. A parcel whose
/// time is up opens the delivery dialog while the main screen is on top; types that arrive while
/// another delivery dialog is open wait until the scene has applied its upgrades.
/// </summary>
public class UpgradingObjectsController : Component
{
    public const string PackageTemplate = "Widgets/Package";

    /// <summary>The parcels' parent.</summary>
    public RectTransform? objectsContent;

    private readonly List<QmEvent2DispatcherBase?> _listeners = new();
    private List<UpgradingObject>? _deliveringWidgetList;
    private List<EObjectType>? _deliveredObjectList;
    private List<EObjectType> _deliveredObjectWhenDeliveryDialogOpenedList = new();
    private Dictionary<int, ObjectUpgradeModel>? _deliveringObjects;
    private Routine? _checkRoutine;
    private bool _isNewDeliveredObjCanShow = true;
    private bool _isDeliveryDialogOpenedBefore;

    internal IReadOnlyList<UpgradingObject> Parcels => (IReadOnlyList<UpgradingObject>?)_deliveringWidgetList ?? Array.Empty<UpgradingObject>();

    internal bool IsChecking => _checkRoutine != null;

    /// <summary>Rebuilds the parcels from the record; upgrades whose time is up open the delivery dialog at once.</summary>
    public void InitUpgradingObjects()
    {
        _deliveringWidgetList ??= new List<UpgradingObject>();
        _deliveredObjectList ??= new List<EObjectType>();
        var rules = UserDataManager.Instance;
        int hotel = rules.UserData.HotelId;
        var delivered = rules.GetDeliveredObjects(hotel);
        if (delivered.Count > 0)
        {
            MessageCenter.DispatchMessage(UIEvents.OpenDeliveryDialog.Create(delivered, null));
        }

        _deliveringObjects = rules.GetDeliveringObjectData(hotel);
        if (_deliveringObjects.Count == 0)
        {
            return;
        }

        var template = AssetManager.Instance.GetResource<Template>(PackageTemplate);
        if (template == null)
        {
            Log.Error("Widgets/Package 资源不存在！");
            return;
        }

        foreach (var (type, entry) in _deliveringObjects)
        {
            // One shown as arrived just now keeps its entry until the dialog's first OK, but gets no parcel.
            if (!delivered.Contains((EObjectType)type))
            {
                AddUpgradingObject((EObjectType)type, entry, template);
            }
        }

        if (_deliveringWidgetList.Count > 0)
        {
            StartObjectUpgradeCheck();
        }
    }

    public void AddUpgradingObject(EObjectType type, ObjectUpgradeModel entry, Template template)
    {
        var parcels = _deliveringWidgetList ??= new List<UpgradingObject>();
        foreach (var parcel in parcels)
        {
            if (parcel.ObjectType == type)
            {
                return;
            }
        }

        var made = template.Instantiate(objectsContent != null ? objectsContent : Transform);
        var upgrading = made?.GetComponent<UpgradingObject>();
        if (upgrading == null)
        {
            Log.Error("获取UpgradingObject组件为空！ 检查Package Prefab是否绑定UpgradingObject脚本");
            if (made != null)
            {
                SceneObject.Destroy(made);
            }

            return;
        }

        parcels.Add(upgrading);
        upgrading.Init(type, entry);
    }

    /// <summary>Takes the parcel away; its type waits to be shown, once.</summary>
    public void RemoveUpgradingObject(UpgradingObject upgradingObject)
    {
        _deliveringWidgetList?.Remove(upgradingObject);
        var waiting = _deliveredObjectList ??= new List<EObjectType>();
        if (!waiting.Contains(upgradingObject.ObjectType))
        {
            waiting.Add(upgradingObject.ObjectType);
        }

        SceneObject.Destroy(upgradingObject.SceneObject);
    }

    public void StartObjectUpgradeCheck()
    {
        StopRoutine(_checkRoutine);
        _checkRoutine = StartRoutine(ObjectUpgradeCheck());
    }

    /// <summary>
    /// One pass now and one after every second. It runs while there are parcels or types waiting
    /// to be shown, so that a parcel that ran out while the main screen was covered still opens
    /// its dialog when the main screen is on top again.
    /// </summary>
    public IEnumerator ObjectUpgradeCheck()
    {
        while (true)
        {
            var parcels = _deliveringWidgetList ??= new List<UpgradingObject>();
            var waiting = _deliveredObjectList ??= new List<EObjectType>();
            if (parcels.Count == 0 && _deliveredObjectWhenDeliveryDialogOpenedList.Count == 0 && waiting.Count == 0)
            {
                _checkRoutine = null;
                yield break;
            }

            for (int i = parcels.Count - 1; i >= 0; i--)
            {
                if (parcels[i].IsFacilityUpgraded())
                {
                    RemoveUpgradingObject(parcels[i]);
                }
            }

            if (waiting.Count > 0)
            {
                if (_isNewDeliveredObjCanShow && !_isDeliveryDialogOpenedBefore)
                {
                    var shown = StillInDelivery(waiting);
                    waiting.Clear();
                    if (shown.Count > 0)
                    {
                        MessageCenter.DispatchMessage(UIEvents.OpenDeliveryDialog.Create(shown, null));
                        _isDeliveryDialogOpenedBefore = true;
                    }
                }
                else if (UIManager.Instance.FindDialog(nameof(DeliveryDialog)) != null)
                {
                    foreach (var type in waiting)
                    {
                        if (!_deliveredObjectWhenDeliveryDialogOpenedList.Contains(type))
                        {
                            _deliveredObjectWhenDeliveryDialogOpenedList.Add(type);
                        }
                    }
                }
            }

            yield return new WaitGameSeconds(1f);
        }
    }

    /// <summary>The scene has applied a delivery: what arrived meanwhile is shown now.</summary>
    public void OnFacilityUpgradedInScene(SceneEvents.CompleteUpgradeFacility evt)
    {
        if (_isNewDeliveredObjCanShow && _deliveredObjectWhenDeliveryDialogOpenedList.Count > 0)
        {
            _deliveredObjectList?.Clear();
            var shown = StillInDelivery(_deliveredObjectWhenDeliveryDialogOpenedList);
            _deliveredObjectWhenDeliveryDialogOpenedList.Clear();
            if (shown.Count > 0)
            {
                MessageCenter.DispatchMessage(UIEvents.OpenDeliveryDialog.Create(shown, null));
            }
        }

        _isDeliveryDialogOpenedBefore = false;
    }

    /// <summary>A delivery finished early is shown by its sender: its parcel only goes.</summary>
    public void OnDeliveredInstantly(GameEvents.DeliverObject evt)
    {
        var parcels = _deliveringWidgetList;
        if (parcels == null)
        {
            return;
        }

        for (int i = 0; i < parcels.Count; i++)
        {
            if (parcels[i].ObjectType == evt.ObjectType)
            {
                var parcel = parcels[i];
                parcels.RemoveAt(i);
                SceneObject.Destroy(parcel.SceneObject);
                return;
            }
        }
    }

    public void SetDeliveryBool(GameEvents.SetDeliveryDialogValidToOpen evt) => _isNewDeliveredObjCanShow = evt.IsValid;

    public void OnDeliveringCheck(GameEvents.DeliveringCheck evt) => InitUpgradingObjects();

    protected override void Awake()
    {
        _listeners.Add(MessageCenter.AddMessageListener<GameEvents.DeliveringCheck>(OnDeliveringCheck));
        _listeners.Add(MessageCenter.AddMessageListener<SceneEvents.CompleteUpgradeFacility>(OnFacilityUpgradedInScene));
        _listeners.Add(MessageCenter.AddMessageListener<GameEvents.DeliverObject>(OnDeliveredInstantly));
        _listeners.Add(MessageCenter.AddMessageListener<GameEvents.SetDeliveryDialogValidToOpen>(SetDeliveryBool));
    }

    protected override void OnDestroy()
    {
        foreach (var listener in _listeners)
        {
            MessageCenter.RemoveMessageListener(listener);
        }

        _listeners.Clear();
    }

    /// <summary>The types the record still delivers: one already completed elsewhere is not shown again.</summary>
    private static List<EObjectType> StillInDelivery(List<EObjectType> types)
    {
        var record = UserDataManager.Instance.UserData;
        var kept = new List<EObjectType>();
        foreach (var type in types)
        {
            if (record.GetObjectUpgradeModel(type) != null)
            {
                kept.Add(type);
            }
        }

        return kept;
    }
}
