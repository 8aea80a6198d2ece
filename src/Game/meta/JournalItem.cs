/*
 * Shows one object as a row in the journal's list and keeps its title, level marks, highlight and
 * recommendation mark in step with the player's data. The dialog makes the row and then calls Set
 * for an object that can be selected, or SetLocked for one that only shows the lock; until then
 * there is no model and most calls that need one do nothing. Set snaps the row to its released
 * look and builds the marks once, and UpdateInfo later recolours those same marks. BeSelected and
 * BeReleased are opposite crossfades over the same two backgrounds and title, so each stops
 * running tweens first.
 */
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// One row of the journal: an object's name and one mark per upgrade step, or a lock for an object
/// the player's level does not have yet.
/// </summary>
public class JournalItem : Component
{
    public const string ToggleTemplate = "Widgets/JournalItemToggle";
    public const float HighlightSeconds = 0.3f;
    public const float SelectedTitleX = 60f;
    public const float ReleasedTitleX = 30f;

    public Button? button;

    public Image? imageBg;

    public Image? imageSelectedBg;

    public RectTransform? rtToggleLayout;

    public Label? textTitle;

    public RectTransform? rtRecommended;

    public RectTransform? rtClosed;

    public RectTransform? rtMaxRate;

    /// <summary>
    /// In step order: index i stands for the step from level i + 1 to level i + 2, so index 0 is
    /// filled once level 2 is reached.
    /// </summary>
    private readonly List<JournalItemToggle> _itemToggles = new();
    private bool _isLocked;
    private BaseObjectStaticModel? _model;
    /// <summary>
    /// Non-null means an upgrade of this object is in delivery; IsItemUpgrading and the blinking
    /// mark both rest on that.
    /// </summary>
    private ObjectUpgradeModel? _upgradeModel;
    /// <summary>
    /// Kept so that OnDestroy can remove the same listener that Init added.
    /// </summary>
    private QmEvent2DispatcherBase? _speedUpListener;

    public BaseObjectStaticModel? Model => _model;

    public ObjectUpgradeModel? UpgradeModel => _upgradeModel;

    public bool IsLocked => _isLocked;

    public Notice? onClick => button?.OnClick;

    internal IReadOnlyList<JournalItemToggle> Toggles => _itemToggles;

    public void Set(BaseObjectStaticModel? model, ObjectUpgradeModel? upgradeModel)
    {
        _isLocked = false;
        _model = model;
        _upgradeModel = upgradeModel;
        // Without animation, so a new row starts in its released look instead of fading into it.
        BeReleased(false);
        Init();
    }

    /// <summary>
    /// Skips Init, so a locked row gets no marks and does not listen for speed-ups.
    /// </summary>
    public void SetLocked(BaseObjectStaticModel? model, ObjectUpgradeModel? upgradeModel)
    {
        _isLocked = true;
        _model = model;
        _upgradeModel = upgradeModel;
        rtClosed?.SceneObject.SetActive(true);
        imageSelectedBg?.SceneObject.SetActive(false);
        rtRecommended?.SceneObject.SetActive(false);
        rtMaxRate?.SceneObject.SetActive(false);
        SetTitle();
    }

    public void Init()
    {
        if (_model == null)
        {
            return;
        }

        SetTitle();
        InitToggles(DataManager.Instance.GetObjectMaxLevel(_model.Type), ItemUtils.GetObjectLevel(_model.Id));
        HideRecommendIcon();
        // Subscribes only while no listener is held, so calling Init again does not make the row
        // handle a speed-up twice.
        _speedUpListener ??= MessageCenter.AddMessageListener<GameEvents.UpgradingObjSpeedUp>(OnUpgradingObjSpeedUp);
    }

    /// <summary>One mark per upgrade step, the bought ones filled and the one in delivery blinking; a top-level row shows its top mark.</summary>
    public void InitToggles(int maxLevel, int currentLevel)
    {
        if (currentLevel >= maxLevel)
        {
            rtToggleLayout?.SceneObject.SetActive(false);
            rtMaxRate?.SceneObject.SetActive(true);
            return;
        }

        // Marks already built are kept with their states, since building again would append a
        // second set; changed levels are shown through UpdateInfo.
        if (_itemToggles.Count > 0)
        {
            return;
        }

        rtToggleLayout?.SceneObject.SetActive(true);
        rtMaxRate?.SceneObject.SetActive(false);
        if (maxLevel < 2 || rtToggleLayout == null)
        {
            return;
        }

        var template = AssetManager.Instance.GetResource<Template>(ToggleTemplate);
        if (template == null)
        {
            return;
        }

        // There is one mark fewer than levels, as level 1 needs no purchase. With a maximum of 5
        // and level 3, four marks are made: 0 and 1 filled, 2 and 3 empty, and mark 2 blinks if an
        // upgrade is in delivery.
        for (int i = 0; i < maxLevel - 1; i++)
        {
            var toggle = template.Instantiate(rtToggleLayout)?.GetComponent<JournalItemToggle>();
            if (toggle == null)
            {
                continue;
            }

            toggle.Transform.LocalScale = System.Numerics.Vector3.One;
            toggle.Set(i < currentLevel - 1 ? EJournalItemToggleState.Complete : EJournalItemToggleState.Empty);
            _itemToggles.Add(toggle);
        }

        if (_upgradeModel != null && currentLevel - 1 < _itemToggles.Count)
        {
            _itemToggles[currentLevel - 1].Set(EJournalItemToggleState.Processing);
        }
    }

    /// <summary>After a purchase: the marks of the bought levels and of the one in delivery.</summary>
    public void UpdateInfo(BaseObjectStaticModel? model, ObjectUpgradeModel? upgradeModel)
    {
        if (model == null)
        {
            return;
        }

        _model = model;
        _upgradeModel = upgradeModel;
        int level = ItemUtils.GetObjectLevel(model.Id);
        if (level >= DataManager.Instance.GetObjectMaxLevel(model.Type))
        {
            rtToggleLayout?.SceneObject.SetActive(false);
            rtMaxRate?.SceneObject.SetActive(true);
            return;
        }

        // Refills every mark below the level, so a rise of several levels at once is shown too.
        // The count is checked because the list is empty when no marks could be built.
        for (int i = 0; i < level - 1 && i < _itemToggles.Count; i++)
        {
            _itemToggles[i].Set(EJournalItemToggleState.Complete);
        }

        if (upgradeModel != null && level - 1 >= 0 && level - 1 < _itemToggles.Count)
        {
            _itemToggles[level - 1].Set(EJournalItemToggleState.Processing);
        }
    }

    public void BeSelected(bool anim)
    {
        // A fade left over from BeReleased would otherwise go on changing the alpha and, on
        // finishing, switch off the background being shown here.
        KillHighlight();
        if (anim)
        {
            Show(imageBg, true);
            // Both backgrounds must be active during the crossfade; the plain one is switched off
            // only when its fade ends.
            Show(imageSelectedBg, true);
            if (imageBg != null)
            {
                var bg = imageBg;
                Tweens.Fade(bg, 0f, HighlightSeconds).SetEase(Ease.OutSine).OnComplete(() => bg.SceneObject.SetActive(false));
            }

            if (imageSelectedBg != null)
            {
                Tweens.Fade(imageSelectedBg, 1f, HighlightSeconds).SetEase(Ease.OutSine);
            }

            MoveTitle(SelectedTitleX, true);
            return;
        }

        Show(imageBg, false);
        Show(imageSelectedBg, true);
        SetAlpha(imageSelectedBg, 1f);
        MoveTitle(SelectedTitleX, false);
    }

    public void BeReleased(bool anim)
    {
        KillHighlight();
        Show(imageBg, true);
        if (anim)
        {
            Show(imageSelectedBg, true);
            if (imageBg != null)
            {
                Tweens.Fade(imageBg, 1f, HighlightSeconds).SetEase(Ease.OutSine);
            }

            if (imageSelectedBg != null)
            {
                var selected = imageSelectedBg;
                Tweens.Fade(selected, 0f, HighlightSeconds).SetEase(Ease.OutSine).OnComplete(() => selected.SceneObject.SetActive(false));
            }

            MoveTitle(ReleasedTitleX, true);
            return;
        }

        Show(imageSelectedBg, false);
        SetAlpha(imageBg, 1f);
        MoveTitle(ReleasedTitleX, false);
    }

    public void ShowRecommendIcon() => rtRecommended?.SceneObject.SetActive(true);

    public void HideRecommendIcon() => rtRecommended?.SceneObject.SetActive(false);

    public bool IsItemUpgrading() => _upgradeModel != null;

    public int GetRecommendOrder()
    {
        if (_model == null)
        {
            Log.Info(" _model 为空！");
            return -1;
        }

        // Looks up the order of the id one above the row's own, not of the current model.
        return DataManager.Instance.GetObjectRecommendOrder(_model.Id + 1);
    }

    /// <summary>A speed-up replaces the record's entry, so the row reads it again.</summary>
    public void OnUpgradingObjSpeedUp(GameEvents.UpgradingObjSpeedUp evt)
    {
        if (_model != null && evt.ObjectType == _model.Type)
        {
            _upgradeModel = UserDataManager.Instance.UserData.GetObjectUpgradeModel(_model.Type);
        }
    }

    /// <summary>
    /// Added for locked rows as well; the sound is picked at the tap, so it does not matter that
    /// Awake may run before the lock state is set.
    /// </summary>
    protected override void Awake() => button?.OnClick.AddListener(PlayTapSound);

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMessageListener(_speedUpListener);
        _speedUpListener = null;
    }

    private static void Show(Component? widget, bool shown) => widget?.SceneObject.SetActive(shown);

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic != null)
        {
            graphic.Color = graphic.Color.WithAlpha(alpha);
        }
    }

    private void PlayTapSound() => AudioManager.Instance.PlaySound(_isLocked ? "e_object_lock" : "e_object_unlock");

    private void SetTitle()
    {
        if (textTitle != null && _model != null)
        {
            textTitle.Text = LocalizationManager.Instance.Translate(_model.Name ?? string.Empty);
        }
    }

    private void MoveTitle(float x, bool anim)
    {
        if (textTitle?.RectTransform is not { } title)
        {
            return;
        }

        if (anim)
        {
            Tweens.AnchoredX(title, x, HighlightSeconds).SetEase(Ease.OutSine);
            return;
        }

        title.AnchoredPosition = title.AnchoredPosition with { X = x };
    }

    /// <summary>
    /// Tweens are stopped by their target, so anything newly animated in the highlight has to be
    /// added here. The title's slide runs on its RectTransform, not on the label.
    /// </summary>
    private void KillHighlight()
    {
        if (imageBg != null)
        {
            Tweens.KillAll(imageBg);
        }

        if (imageSelectedBg != null)
        {
            Tweens.KillAll(imageSelectedBg);
        }

        if (textTitle?.RectTransform != null)
        {
            Tweens.KillAll(textTitle.RectTransform);
        }
    }
}
