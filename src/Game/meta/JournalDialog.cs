using System.Collections;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using UIEvents;

/// <summary>
/// The journal of the current hotel's upgrades: a list with a row per upgradable facility and
/// product, those of the player's level first and the locked ones after, and a card for the
/// selected row with its pictures, attribute bars and upgrade panel. The list is built over
/// several frames, one facility a frame.
/// </summary>
public partial class JournalDialog : BaseDDialog<JournalView>, ISetsOutOverFrames
{
    public const string ItemTemplate = "Widgets/JournalItem";
    public const float RowHeight = 180f;
    // The list's rows start at its top edge: a gap above them would show a sliver of the row
    // above once the list is scrolled by whole rows.
    public const float RowTopOffset = 0f;
    public const float ScrollSeconds = 0.4f;

    private readonly List<JournalItem> _journalItems = new();
    private bool _isRecommendItem;
    private EObjectType _moveObj;
    private Action? _onDialogCompletelyOpen;
    private Action? _onDialogCompleteClose;
    private JournalItem? _currentSelectedItem;
    private int _upgradedCount;
    private JournalItem? _prevItem;
    private Routine? _listRoutine;

    internal IReadOnlyList<JournalItem> Items => _journalItems;

    internal JournalItem? SelectedItem => _currentSelectedItem;

    internal JournalItem? RecommendedItem => _prevItem;

    internal int UpgradedCount => _upgradedCount;

    internal bool IsRecommendItem => _isRecommendItem;

    /// <summary>Whether the list is still being built and its row chosen: Upgrade has nothing to buy yet.</summary>
    public bool IsSettingOut => _listRoutine != null;

    public void Init(EObjectType moveObj, bool isRecommendItem, Action? onDialogCompletelyOpen, Action? onClose)
    {
        _moveObj = moveObj;
        _isRecommendItem = isRecommendItem;
        _onDialogCompletelyOpen = onDialogCompletelyOpen;
        _onDialogCompleteClose = onClose;
        View?.adBtn?.SceneObject.SetActive(false);
        InitData();
    }

    /// <summary>Builds the list again.</summary>
    public void InitData()
    {
        StopRoutine(_listRoutine);
        _listRoutine = StartRoutine(BuildList());
    }

    // Not closed meanwhile: a guide's step waiting to show on the journal would show over nothing.
    private IEnumerator BuildList()
    {
        SetClosable(false);
        yield return InitItems();
        _listRoutine = null;
        SetClosable(true);
        DispatchMessage(TutorEvents.DialogSetOut.Create());
    }

    private void SetClosable(bool closable)
    {
        if (View?.buttonClose is { } close)
        {
            close.Interactable = closable;
        }
    }

    public override void OnDialogCompleteOpen()
    {
        base.OnDialogCompleteOpen();
        _onDialogCompletelyOpen?.Invoke();
    }

    public override void OnDialogCompleteClose()
    {
        base.OnDialogCompleteClose();
        _onDialogCompleteClose?.Invoke();
    }

    /// <summary>Nothing for none or for the row already selected.</summary>
    public void HandleItemClick(JournalItem? item)
    {
        if (item == null || item == _currentSelectedItem)
        {
            return;
        }

        _currentSelectedItem?.BeReleased(true);
        _currentSelectedItem = item;
        item.BeSelected(true);
        SetObjectCard(item.Model, item.UpgradeModel);
        InitAdBtn();
    }

    /// <summary>Selects the last row of the type and scrolls to it.</summary>
    public void SelectItemAndMove(EObjectType targetObj, float layoutOffset)
    {
        JournalItem? target = null;
        int index = -1;
        for (int i = _journalItems.Count - 1; i >= 0; i--)
        {
            if (_journalItems[i].Model?.Type == targetObj)
            {
                target = _journalItems[i];
                index = i;
                break;
            }
        }

        HandleItemClick(target);
        if (_isRecommendItem)
        {
            ShowCurrentRecommendIcon(target);
        }

        if (target != null)
        {
            DoContentMove(layoutOffset + (RowHeightOf(target) * index), RowTopOffset);
        }
    }

    public void SelectItemAndMove(int index)
    {
        if (index < 0 || index >= _journalItems.Count)
        {
            Log.Info("下标越界！！！");
            return;
        }

        var item = _journalItems[index];
        HandleItemClick(item);
        if (_isRecommendItem)
        {
            ShowCurrentRecommendIcon(item);
        }

        DoContentMove((index * RowHeight) + RowTopOffset, RowTopOffset);
    }

    /// <summary>
    /// The recommended object: at opening it is selected (or, without recommendation, the first
    /// row); after a purchase only the mark moves to it.
    /// </summary>
    public void DoRecommendItem(bool isContentMove)
    {
        int recommended = UserDataManager.Instance.CheckToUpgradeRecommendation(null, true);
        if (recommended == -1)
        {
            return;
        }

        if (!isContentMove)
        {
            JournalItem? target = null;
            foreach (var item in _journalItems)
            {
                if (item.Model?.Id == recommended)
                {
                    target = item;
                }
            }

            ShowCurrentRecommendIcon(target);
            return;
        }

        if (_journalItems.Count == 0)
        {
            return;
        }

        if (_isRecommendItem)
        {
            SelectItemAndMove(ItemUtils.GetObjectType(recommended), 0);
        }
        else
        {
            SelectItemAndMove(0);
        }
    }

    public void ShowCurrentRecommendIcon(JournalItem? target)
    {
        _prevItem?.HideRecommendIcon();
        target?.ShowRecommendIcon();
        _prevItem = target;
    }

    /// <summary>
    /// Scrolls the list towards the height from the top: p = the height over the rows' full
    /// height, the list's position 1 - p, rounded to whole rows. The list shows a whole number of
    /// rows, so at rest no row is left cut at either edge.
    /// </summary>
    public void DoContentMove(float height, float layoutTopOffset)
    {
        var scroll = View?.rtItemScroll;
        if (scroll == null || _journalItems.Count == 0)
        {
            return;
        }

        float rowHeight = RowHeightOf(_journalItems[0]);
        float p = Math.Clamp(height / (layoutTopOffset + (rowHeight * _journalItems.Count)), 0f, 1f);
        float position = 1f - p;

        // The rows' height is counted from the rows themselves: the list's own size follows them
        // only at the end of the frame.
        if (scroll.Content is { } content && scroll.ViewRect is { } viewport && rowHeight > 0)
        {
            float range = layoutTopOffset + (rowHeight * ActiveRows(content)) - viewport.Size.Y;
            if (range > 0)
            {
                float rows = MathF.Floor(range / rowHeight);
                position = 1f - (Math.Clamp(MathF.Round(p * range / rowHeight), 0f, rows) * rowHeight / range);
            }
        }

        Tweens.KillAll(scroll);
        Tweens.VerticalNormalizedPosition(scroll, position, ScrollSeconds).SetEase(Tweens.DefaultEase);
    }

    private static int ActiveRows(Engine.UI.RectTransform content)
    {
        int rows = 0;
        var children = content.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf)
            {
                rows++;
            }
        }

        return rows;
    }

    public void TransferToTargetObject(GameEvents.TransferToJournal evt) => SelectItemAndMove(evt.TargetObjectType, RowTopOffset);

    protected override void InitButtons()
    {
        var view = View;
        BindButtonClickEvent(view?.buttonClose);
        BindButtonClickEvent(view?.buttonCompleteDeliveryInstantly);
        if (view?.buttonUpgrade?.onClick is { } upgrade)
        {
            var clicked = view.buttonUpgrade.SceneObject;
            upgrade.AddListener(() => HandleButtonClick(clicked));
        }
    }

    protected override void InitUI() => AddMessage<GameEvents.TransferToJournal>(TransferToTargetObject);

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        var view = View;
        if (view == null)
        {
            return;
        }

        if (clicked == view.buttonClose?.SceneObject)
        {
            Close();
        }
        else if (clicked == view.buttonCompleteDeliveryInstantly?.SceneObject)
        {
            SetCurSelectedItemDelivered();
        }
        else if (clicked == view.buttonUpgrade?.SceneObject)
        {
            BuySelected();
        }
    }

    protected override void OnDestroy()
    {
        _onDialogCompletelyOpen = null;
        _onDialogCompleteClose = null;
        base.OnDestroy();
    }

    private static float RowHeightOf(JournalItem item) =>
        item.Transform is Engine.UI.RectTransform rect ? rect.SizeDelta.Y : RowHeight;

    private static void Close() => MessageCenter.DispatchMessage(CloseDialog.Create(typeof(JournalDialog), null));

    private IEnumerator InitItems()
    {
        yield return null;
        _journalItems.Clear();
        var request = AssetManager.Instance.GetResourceAsync<Template>(ItemTemplate);
        if (request == null)
        {
            yield break;
        }

        yield return request;
        if (request.Asset is not Template template)
        {
            yield break;
        }

        var content = DataManager.Instance;
        var record = UserDataManager.Instance.UserData;
        var models = content.GetAllObjectStaticModelInHotel(-1, false);
        var unlockedIds = content.GetUnlockedObjectIdList(record.HotelId, record.Level);
        if (unlockedIds.Count == 0)
        {
            yield break;
        }

        var unlocked = new List<FacilityStaticModel>();
        var locked = new List<FacilityStaticModel>();
        foreach (var model in models)
        {
            yield return null;
            if (model is not FacilityStaticModel facility || facility.ServiceOrder < 0)
            {
                continue;
            }

            (unlockedIds.Contains(facility.Id) ? unlocked : locked).Add(facility);
        }

        unlocked = unlocked.OrderBy(static f => f.ServiceOrder).ToList();
        locked = locked.OrderBy(static f => f.ServiceOrder).ToList();
        _upgradedCount = 0;
        bool allAtTop = true;
        foreach (var facility in unlocked)
        {
            if (MakeRow(template, facility, locked: false) != null)
            {
                int level = record.GetObjectLevel(facility.Type);
                _upgradedCount += level - 1;
                allAtTop &= level >= content.GetObjectMaxLevel(facility.Type);
            }

            var product = ProductOf(facility);
            if (product != null && MakeRow(template, product, locked: false) != null)
            {
                int level = record.GetObjectLevel(product.Type);
                _upgradedCount += level - 1;
                if (level < content.GetObjectMaxLevel(product.Type))
                {
                    Log.Info(string.Format("ItemLevel: {0} type: {1}", level, product.Type));
                    allAtTop = false;
                }
            }
        }

        foreach (var facility in locked)
        {
            MakeRow(template, facility, locked: true);
            if (ProductOf(facility) is { } product)
            {
                MakeRow(template, product, locked: true);
            }
        }

        if (_moveObj != EObjectType.None)
        {
            SelectItemAndMove(_moveObj, 0);
        }
        else if (allAtTop)
        {
            _isRecommendItem = false;
            SelectItemAndMove(0);
        }
        else
        {
            DoRecommendItem(true);
        }

        string hotelName = content.GetHotelStaticModelById(record.HotelId)?.Config?.HotelName ?? string.Empty;
        TAManager.Instance.LogEnterJournal(LocalizationManager.Instance.Translate(hotelName), _upgradedCount);
    }

    /// <summary>The upgradable product of a facility at the player's level of it; soap is upgraded only with its facility.</summary>
    private static BaseObjectStaticModel? ProductOf(FacilityStaticModel facility)
    {
        var type = facility.ItemType;
        if (type is EObjectType.ItemSoap or EObjectType.ItemAliceSoap or EObjectType.None || (int)type == -1
            || !DataManager.Instance.IsObjectCanUpgrade(type))
        {
            return null;
        }

        int level = UserDataManager.Instance.UserData.GetObjectLevel(type);
        return DataManager.Instance.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, level));
    }

    /// <summary>A row of an upgradable object; a selectable one joins the list and selects on a tap.</summary>
    private JournalItem? MakeRow(Template template, BaseObjectStaticModel model, bool locked)
    {
        if (!DataManager.Instance.IsObjectCanUpgrade(model.Type) || View?.rtItems == null)
        {
            return null;
        }

        var made = template.Instantiate(View.rtItems);
        if (made == null)
        {
            return null;
        }

        made.Transform.LocalScale = System.Numerics.Vector3.One;
        var row = made.GetComponent<JournalItem>();
        if (row == null)
        {
            return null;
        }

        var upgrade = UserDataManager.Instance.UserData.GetObjectUpgradeModel(model.Type);
        if (locked)
        {
            row.SetLocked(model, upgrade);
            return row;
        }

        _journalItems.Add(row);
        row.Set(model, upgrade);
        row.onClick?.AddListener(() => HandleItemClick(row));
        return row;
    }
}
