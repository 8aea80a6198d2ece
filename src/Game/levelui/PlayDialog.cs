/*
 * Presents the level about to be played and collects booster toggles before it starts. Init fills
 * texts, looks and limits from the current hotel and level in the player's record, while a routine
 * started by InitUI loads the booster buttons over several frames. Booster clicks edit one shared
 * list, which StartLevel sends on. A hold flag, set as the opening starts and cleared by a routine
 * once the guide's step shows, makes both the dialog's own buttons and the booster buttons ignore
 * taps in between.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Enums;
using UIEvents;

/// <summary>
/// The pop-up before a level: its number, difficulty, target and limits, and the three booster
/// toggles. Play sends the toggled boosters with <see cref="SceneEvents.EnterGame"/>; the toggles
/// never touch the record, whoever starts the level spends them.
/// </summary>
public class PlayDialog : BaseDDialog<PlayView>
{
    private const float ButtonFade = 0.5f;
    private const float ButtonsY = -140f;

    /// <summary>
    /// The index of a slot is also its index in _boosterButtons, whose length of 3 is written
    /// separately, so a fourth slot needs both changed. The X values step by 354: 252, 606, 960.
    /// </summary>
    private static readonly (string Path, float X)[] ButtonSlots =
    {
        ("Widgets/BoosterButtonSuperStaff", 252f),
        ("Widgets/BoosterButtonSuperMachine", 606f),
        ("Widgets/BoosterButtonDoubleIncome", 960f),
    };

    /// <summary>
    /// Used for both anchors of a booster button, so its position counts from the parent's top left
    /// corner and the negative ButtonsY lies below it.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// Holds a type at most once, because OnClickBooster tries to remove it before adding it.
    /// StartLevel hands out this same list object, not a copy.
    /// </summary>
    private readonly List<EObjectType> _selectedBoosters = new();
    /// <summary>
    /// An entry stays null until its button has loaded, and for good if loading fails, so readers
    /// must skip nulls.
    /// </summary>
    private readonly BoosterButton?[] _boosterButtons = new BoosterButton?[3];
    /// <summary>
    /// Run by the close button only; starting the level closes the dialog without it.
    /// </summary>
    private Action? _onClose;

    // From the start of the opening until the guide that its end starts on this dialog shows its step:
    // a Play tapped meanwhile would close the dialog before the guide about its buttons was seen.
    private bool _heldForGuide;

    public void Init(Action? onClose)
    {
        // Stored before the early returns below, so the close button still has its callback when
        // the level entry is missing.
        _onClose = onClose;
        DispatchMessage(CloseHumanTalk.Create());
        var record = UserDataManager.Instance.UserData;
        int hotelId = record.HotelId;
        int level = record.GetLevel(hotelId);
        var levelModel = DataManager.Instance.GetRealLevelStaticModel(hotelId, level);
        if (levelModel == null)
        {
            Log.Error(string.Format("level entry is null ! -> HotelId {0} Level {1}", hotelId, level));
            return;
        }

        var view = View;
        if (view == null)
        {
            return;
        }

        view.textLevel?.SetTID("TID_UI_START_POP_TITLE", new object?[] { level });
        ShowDifficulty(view, levelModel.Config?.Difficulty ?? 0);
        view.textBoostersTitle?.SetTID("TID_START_POP_DES_BOOSTERS");
        view.horizontalLayoutGroup?.Arrange();
        var targetTips = view.imageTargetIcon?.GetComponent<ShowTips>();
        if (targetTips != null)
        {
            targetTips.Enabled = true;
        }

        // The pass models mix the target with the limits; ShowPass tells them apart by type. The
        // tooltip component is looked up once above and handed along for the target's entry.
        foreach (var (type, pass) in levelModel.PassModels)
        {
            ShowPass(view, type, pass?.Value ?? 0, targetTips);
        }
    }

    public override void OnDialogStartOpen()
    {
        base.OnDialogStartOpen();
        // Decided before the opening plays, so taps are already held while the dialog is still
        // moving in and the guide has not been triggered yet.
        _heldForGuide = AGuideComesOnOpen();
    }

    public override void OnDialogCompleteOpen()
    {
        base.OnDialogCompleteOpen();
        // Zero means that no guide group belongs to the player's level in hotel 1, and then
        // nothing is triggered.
        int group = OpeningGroup();
        if (group != 0)
        {
            DispatchMessage(TutorEvents.TriggerTutor.Create(group, false, null));
        }

        DispatchMessage(TutorEvents.DoNext.Create(TutorConst.FourteenthTutorGroup));
        // Started after both messages: the routine lets taps through as soon as no step is to
        // come, so running it before the guide was triggered could end the hold too early.
        if (_heldForGuide)
        {
            StartRoutine(TakeTapsOnceTheGuideShows());
        }
    }

    public override void OnDialogStartClose()
    {
        base.OnDialogStartClose();
        foreach (var button in _boosterButtons)
        {
            button?.Hide(ButtonFade);
        }

        // Counterpart of the CloseHumanTalk that Init sends.
        DispatchMessage(OpenHumanTalk.Create());
    }

    /// <summary>A booster the player owns toggles; one the player lacks is offered as a pack of 3 first, and toggles on once bought.</summary>
    public void OnClickBoosterButton(BoosterButton button, EObjectType type)
    {
        // Ownership is read at the moment of the tap, so a booster bought earlier in this dialog
        // toggles directly on the next tap.
        var record = UserDataManager.Instance.UserData;
        if (record.GetBoosterCount(type) > 0)
        {
            OnClickBooster(button, type);
            return;
        }

        DispatchMessage(SystemEvents.BuyBoosters.Create(type, 3, bought =>
        {
            // The answer may arrive after the dialog or the button is gone, so both are checked
            // before either is touched.
            if (!bought || !IsAlive || !button.IsAlive)
            {
                return;
            }

            // Refresh comes first because it resets the button with the new count; the toggle then
            // draws the chosen look last and keeps it.
            Refresh(button, type);
            OnClickBooster(button, type);
        }));
    }

    public void OnClickBooster(BoosterButton button, EObjectType type)
    {
        int held = UserDataManager.Instance.UserData.GetBoosterCount(type);
        // Remove doubles as the test for whether the booster was on: true means this tap turned it
        // off. ShowCount gets the full held count either way, so with 3 held it receives 3 both
        // times and only the chosen flag differs.
        if (_selectedBoosters.Remove(type))
        {
            AudioManager.Instance.PlaySound("e_button_off");
            button.UnUse();
            button.ShowCount(held, chosen: false);
            return;
        }

        AudioManager.Instance.PlaySound("e_button_on");
        _selectedBoosters.Add(type);
        button.Use();
        button.ShowCount(held, chosen: true);
    }

    protected override void InitButtons()
    {
        var view = View;
        BindButtonClickEvent(view?.buttonStartGame);
        BindButtonClickEvent(view?.buttonClose);
        BindButtonClickEvent(view?.boosterInfoBtn);
        BindButtonClickEvent(view?.targetImgBtn);
        BindButtonClickEvent(view?.noExpireBtn);
        BindButtonClickEvent(view?.noTrashBtn);
        BindButtonClickEvent(view?.noBanishBtn);
    }

    /// <summary>
    /// Templates load asynchronously, so this runs as a routine and the rest of the dialog does not
    /// wait for it.
    /// </summary>
    protected override void InitUI() => StartRoutine(LoadBoosterButtons());

    protected override void HandleButtonClick(SceneObject clicked)
    {
        // Tested before the base call, so a held tap gets none of the base handling either, and
        // the close button is held as well.
        if (_heldForGuide)
        {
            return;
        }

        base.HandleButtonClick(clicked);
        var view = View;
        if (view == null)
        {
            return;
        }

        if (clicked == view.buttonStartGame?.SceneObject)
        {
            StartLevel();
        }
        else if (clicked == view.buttonClose?.SceneObject)
        {
            DispatchMessage(CloseDialog.Create(typeof(PlayDialog), null));
            // The field is cleared before the call, so a second tap while the dialog is closing
            // finds null and the callback does not run twice.
            var onClose = _onClose;
            _onClose = null;
            onClose?.Invoke();
        }
        else if (clicked == view.boosterInfoBtn?.SceneObject)
        {
            DispatchMessage(OpenDialog.Create(typeof(BoosterInstructionDialog)));
        }
        else if (clicked == view.targetImgBtn?.SceneObject || clicked == view.noExpireBtn?.SceneObject
            || clicked == view.noTrashBtn?.SceneObject || clicked == view.noBanishBtn?.SceneObject)
        {
            // These click twice; their tooltips show themselves.
            AudioManager.Instance.PlaySound("e_button_click");
        }
    }

    /// <summary>The group the end of the opening starts: the tutorial's first levels count in hotel 1, whatever hotel is current.</summary>
    private static int OpeningGroup() => UserDataManager.Instance.UserData.GetLevel(HotelConst.Hotel_Id_NewYork_Motel) switch
    {
        13 => TutorConst.NinethTutorGroup,
        16 => TutorConst.TenthTutorGroup,
        27 => TutorConst.ThirteenthTutorGroup,
        _ => 0,
    };

    /// <summary>Whether the end of the opening starts a guide on this dialog, or takes a running one on to its next step here.</summary>
    private static bool AGuideComesOnOpen()
    {
        // Without a controller no guide can come, so taps are not held.
        if (!TutorController.HasInstance)
        {
            return false;
        }

        var tutor = TutorController.Instance;
        int group = OpeningGroup();
        // Group 0 stands for none and is not asked about. The second test covers a running guide
        // that waits for this dialog, known to it by the class name, so renaming the class changes
        // the name it is asked for.
        return (group != 0 && tutor.WouldStart(group)) || tutor.AwaitsDialog(nameof(PlayDialog));
    }

    private IEnumerator TakeTapsOnceTheGuideShows()
    {
        // Runs only when _heldForGuide is true, which requires that the controller existed, so
        // HasInstance is not tested again. The condition is checked once a frame.
        while (TutorController.Instance.IsStepToCome)
        {
            yield return null;
        }

        _heldForGuide = false;
    }

    /// <summary>
    /// Null marks a type that is not a main target; ShowPass relies on that to skip it.
    /// </summary>
    private static string? TargetTipTid(ELevelPassType type) => type switch
    {
        ELevelPassType.KeysCount => "TID_UI_START_POP_DES_CHECKIN",
        ELevelPassType.LikesCount => "TID_UI_START_POP_DES_LIKES",
        ELevelPassType.GainCoinCount => "TID_START_POP_DES_COINS",
        ELevelPassType.SmilesCount => "TID_UI_START_POP_DES_SMILES",
        ELevelPassType.MatchKeysCount => "TID_UI_START_POP_DES_MATCHES",
        _ => null,
    };

    private static void ShowDifficulty(PlayView view, int difficulty)
    {
        // Only difficulty 1 gets the normal sprites. Difficulty 2 and the default case share the
        // harder ones and differ in their text alone.
        bool normal = difficulty == 1;
        view.textDifficulty?.SetTID(difficulty switch
        {
            1 => "TID_UI_DIFFICULTY_NORMAL",
            2 => "TID_UI_START_POP_DES_HARD",
            _ => "TID_UI_DIFFICULTY_EXTRAHARD",
        });
        SetSprite(view.imageBack, normal ? view.spriteBack_normal : view.spriteBack_diff);
        SetSprite(view.imageObjInfos, normal ? view.spritePaper_boxround_normal : view.spritePaper_boxround_diff);
        SetSprite(view.buttonStartGame?.GetComponent<Image>(), normal ? view.spriteStart_normal : view.spriteStart_diff);
    }

    /// <summary>
    /// Only a missing image is skipped; a null sprite is assigned and replaces the one before.
    /// </summary>
    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
        }
    }

    private static void ShowPass(PlayView view, ELevelPassType type, int value, ShowTips? targetTips)
    {
        // A limit type switches its marker on and its value is not shown. If the view lacks that
        // marker, the code falls through to TargetTipTid, which gives null for limits, and nothing
        // is shown.
        var marker = type switch
        {
            ELevelPassType.TrashCount => view.objNoTrash,
            ELevelPassType.ExpireCount => view.objNoExpire,
            ELevelPassType.BanishCount => view.objNoBan,
            _ => null,
        };
        if (marker != null)
        {
            marker.SetActive(true);
            // A marker without children still shows, only without a tooltip text.
            var tips = marker.Transform.Children.Count > 0 ? marker.Transform.Children[0].SceneObject.GetComponent<ShowTips>() : null;
            tips?.SetTIDAndFormatList(LimitTipTid(type), null);
            return;
        }

        string? tid = TargetTipTid(type);
        if (tid == null)
        {
            return;
        }

        SetSprite(view.imageTargetIcon, TargetIcons.Of(type));
        // The same text fills the label and the tooltip's placeholder, so the two cannot disagree.
        string text = value.ToString(CultureInfo.InvariantCulture);
        if (view.textTargetValue != null)
        {
            view.textTargetValue.Text = text;
        }

        targetTips?.SetTIDAndFormatList(tid, new[] { text });
    }

    /// <summary>
    /// ShowPass calls this for the three limit types only, so the default case stands for
    /// BanishCount.
    /// </summary>
    private static string LimitTipTid(ELevelPassType type) => type switch
    {
        ELevelPassType.TrashCount => "TID_UI_START_POP_DES_DISCARD",
        ELevelPassType.ExpireCount => "TID_UI_START_POP_DES_MISS",
        _ => "TID_UI_START_POP_DES_LOSE",
    };

    /// <summary>
    /// Draws the button unselected from the record's present state, both after loading and after a
    /// purchase. A booster without a static model gets unlock level 0.
    /// </summary>
    private void Refresh(BoosterButton button, EObjectType type)
    {
        var record = UserDataManager.Instance.UserData;
        int unlockLevel = DataManager.Instance.GetBoosterStaticModel(type)?.UnlockLevel ?? 0;
        button.Set(record.IsBoosterValid(type), false, 0, 0, record.GetBoosterCount(type), unlockLevel);
    }

    /// <summary>One template a frame, each button fading in a frame after it appears; a template that does not load leaves its slot empty.</summary>
    private IEnumerator LoadBoosterButtons()
    {
        yield return null;
        for (int i = 0; i < ButtonSlots.Length; i++)
        {
            var (path, x) = ButtonSlots[i];
            var request = AssetManager.Instance.GetResourceAsync<Template>(path);
            if (request == null)
            {
                continue;
            }

            yield return request;
            // The view is read again after the wait, because it may have gone while the template
            // was loading.
            if (request.Asset is not Template template || View?.tfBoosterButtons is not { } parent)
            {
                continue;
            }

            var made = template.Instantiate(parent);
            var button = made?.GetComponent<BoosterButton>();
            if (made == null || button == null)
            {
                continue;
            }

            made.Transform.LocalScale = Vector3.One;
            if (made.RectTransform is { } rect)
            {
                rect.AnchorMin = TopLeft;
                rect.AnchorMax = TopLeft;
                rect.AnchoredPosition = new Vector2(x, ButtonsY);
            }

            // Stored before the one-frame wait, so a close during that frame already finds the
            // button and hides it.
            _boosterButtons[i] = button;
            yield return null;
            button.Show(ButtonFade);
        }

        var record = UserDataManager.Instance.UserData;
        // Clicks are wired only after the last slot was handled, so a button that appeared early
        // does not react until then.
        foreach (var button in _boosterButtons)
        {
            if (button == null)
            {
                continue;
            }

            var type = button.eObjectType;
            // Read once and kept by the listener below, which also has its own button and type for
            // each pass of the loop.
            bool valid = record.IsBoosterValid(type);
            Refresh(button, type);
            button.button?.OnClick.AddListener(() =>
            {
                // These clicks do not go through HandleButtonClick, so the hold has to be tested
                // here too.
                if (_heldForGuide)
                {
                    return;
                }

                if (valid)
                {
                    OnClickBoosterButton(button, type);
                }
                else
                {
                    AudioManager.Instance.PlaySound("e_object_lock");
                }
            });
        }
    }

    private void StartLevel()
    {
        var record = UserDataManager.Instance.UserData;
        string hotelName = LocalizationManager.Instance.Translate(DataManager.Instance.GetHotelStaticModelById(record.HotelId)?.Config?.HotelName ?? string.Empty);
        // Logged before EnterGame is sent, since that message empties the list.
        TAManager.Instance.LogStartGame(record.Level, _selectedBoosters, hotelName);
        DispatchMessage(CloseDialog.Create(typeof(PlayDialog), null));

        // The message empties the list once dispatched; the dialog is closing and does not read it again.
        DispatchMessage(SceneEvents.EnterGame.Create(_selectedBoosters));
        // Closing the dialog sends OpenHumanTalk from OnDialogStartClose, so the talk is asked to
        // close once more after the close request.
        DispatchMessage(CloseHumanTalk.Create());
    }
}
