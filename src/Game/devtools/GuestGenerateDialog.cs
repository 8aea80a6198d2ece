/*
 * Edits the settings of a test game and sends them out as messages. InitUI fills the input fields
 * from static values and hooks their end-of-edit events, whose handlers parse the text and write
 * it back to those statics. HandleButtonClick reads the statics, not the fields, when it starts a
 * level or lists guests, so only text that parsed takes effect. OnDialogCompleteClose takes off
 * the field and drag listeners that InitUI added. Dragging keeps the offset taken at its start and
 * applies it to each later pointer position.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The developer panel for trying the guest generator: a level and four tuning values, kept for
/// the whole run so that a reopened panel shows the last ones; it starts, pauses, resumes and
/// quits a test game with them and lists the guests the generator plans for the level. Two
/// handles drag it about.
/// </summary>
public class GuestGenerateDialog : BaseDDialog<GuestGenerateView>
{
    public const int FactorCount = 7;
    public const int DefaultLevel = 1;
    public const int DefaultGenerateCallInterval = 1;
    public const int DefaultMaxWaitingCheckInGuestCount = 4;
    public const int DefaultMaxGuestCount = 5;
    public const float DefaultFactor = 0.8f;

    /// <summary>
    /// Static, so the values outlive any one dialog; the reset registered in the static constructor
    /// puts the defaults back.
    /// </summary>
    private static int _level = DefaultLevel;
    private static int _generateCallInterval = DefaultGenerateCallInterval;
    private static int _maxWaitingCheckInGuestCount = DefaultMaxWaitingCheckInGuestCount;
    private static int _maxGuestCount = DefaultMaxGuestCount;
    private static float[] _factors = DefaultFactors();

    private Camera? _cam;
    /// <summary>
    /// From the pointer to the panel's position in world space, taken when a drag begins.
    /// </summary>
    private Vector3 _offset;

    /// <summary>
    /// A static constructor runs once per type, so the reset is registered once however often the
    /// panel opens.
    /// </summary>
    static GuestGenerateDialog() => Runtime.RegisterReset(() =>
    {
        _level = DefaultLevel;
        _generateCallInterval = DefaultGenerateCallInterval;
        _maxWaitingCheckInGuestCount = DefaultMaxWaitingCheckInGuestCount;
        _maxGuestCount = DefaultMaxGuestCount;
        _factors = DefaultFactors();
    });

    public override void OnDialogCompleteClose()
    {
        base.OnDialogCompleteClose();
        var view = View;
        if (view == null)
        {
            return;
        }

        // Undoes InitUI's listeners, so a view that is initialised again would not store and log
        // each edit twice.
        foreach (var field in Fields(view))
        {
            field?.OnEndEdit.RemoveAllListeners();
        }

        foreach (var handle in new[] { view.dragImg1, view.dragImg2 })
        {
            handle?.RemoveListener(EventTriggerType.BeginDrag, OnBeginDrag);
            handle?.RemoveListener(EventTriggerType.Drag, OnDrag);
        }
    }

    /// <summary>The planned guests of the current hotel's level, one line each: its number from 1, then its demands.</summary>
    public static string SimulateGuestGenerate()
    {
        // The hotel comes from the player's data but the level from the panel, so the list follows
        // the level field and not the level being played.
        int hotel = UserDataManager.Instance.UserData.HotelId;
        var data = DataManager.Instance;
        var generator = new GuestGenerator(data.GetRealLevelStaticModel(hotel, _level), data.GetGuestGenerateStaticModel(hotel, _level));
        var text = new StringBuilder();
        int number = 1;
        foreach (var guest in generator.guestQueue)
        {
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0}号客人需求: ", number++));
            // A first guest with demands A and B gives "1号客人需求: A B " and a line break; a guest
            // with none keeps its numbered line.
            foreach (var demand in guest.DemandTypeList)
            {
                text.Append(demand).Append(' ');
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    protected override void InitButtons()
    {
        var view = View;
        BindButtonClickEvent(view?.closeBtn);
        BindButtonClickEvent(view?.pauseBtn);
        BindButtonClickEvent(view?.resumeBtn);
        BindButtonClickEvent(view?.goLevelBtn);
        BindButtonClickEvent(view?.quitLevelBtn);
        BindButtonClickEvent(view?.generateInfoBtn);
        BindButtonClickEvent(view?.showHideBtn);
    }

    protected override void InitUI()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        // Has to come before the fields are filled, so that they show the replaced values.
        ReplaceZeros();
        // The callback passes the static field by reference, so Store writes straight to the value
        // that the buttons read later.
        Bind(view.levelIf, _level, text => Store(text, ref _level, "Level： "));
        Bind(view.generatorCallIntervalIf, _generateCallInterval, text => Store(text, ref _generateCallInterval, "GenerateCallInterval： "));
        Bind(view.maxWaitingCheckInGuestCount, _maxWaitingCheckInGuestCount, text => Store(text, ref _maxWaitingCheckInGuestCount, "MaxWaitingCheckInGuestCount： "));
        Bind(view.maxGuestCountIf, _maxGuestCount, text => Store(text, ref _maxGuestCount, "MaxGuestCount： "));
        // Bounded by both lengths: a view with fewer fields leaves the remaining factors at their
        // stored values, and surplus fields stay unbound.
        for (int i = 0; i < view.guestChanceIfs.Length && i < FactorCount; i++)
        {
            // A copy for the callback: a for loop has a single i shared by its closures, so
            // without the copy each field would store at the index where the loop ended.
            int index = i;
            var field = view.guestChanceIfs[i];
            if (field == null)
            {
                continue;
            }

            field.ContentType = InputContentType.DecimalNumber;
            field.SetTextWithoutNotify(_factors[i].ToString(CultureInfo.InvariantCulture));
            field.OnEndEdit.AddListener(text => StoreFactor(index, text));
        }

        _cam = UIManager.Instance.uiCamera;
        foreach (var handle in new[] { view.dragImg1, view.dragImg2 })
        {
            handle?.AddListener(EventTriggerType.BeginDrag, OnBeginDrag);
            handle?.AddListener(EventTriggerType.Drag, OnDrag);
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

        if (clicked == view.closeBtn?.SceneObject)
        {
            DispatchMessage(UIEvents.CloseDialog.Create(typeof(GuestGenerateDialog), null));
        }
        else if (clicked == view.pauseBtn?.SceneObject)
        {
            DispatchMessage(GameEvents.PauseGame.Create());
        }
        else if (clicked == view.resumeBtn?.SceneObject)
        {
            DispatchMessage(GameEvents.ResumeGame.Create());
        }
        else if (clicked == view.goLevelBtn?.SceneObject)
        {
            // Copied into a new dictionary with keys 0 to 6, so edits made after the message is
            // sent do not change the odds it carries.
            var odds = new Dictionary<int, float>();
            for (int i = 0; i < FactorCount; i++)
            {
                odds[i] = _factors[i];
            }

            DispatchMessage(SceneEvents.EnterGameTest.Create(_level, _generateCallInterval, _maxWaitingCheckInGuestCount, _maxGuestCount, odds));
        }
        else if (clicked == view.quitLevelBtn?.SceneObject)
        {
            DispatchMessage(SceneEvents.ExitGame.Create());
        }
        else if (clicked == view.generateInfoBtn?.SceneObject)
        {
            // Shown first: data the generator rejects throws, and the list keeps its last text.
            view.infoGO?.SetActive(true);
            string list = SimulateGuestGenerate();
            if (view.infoText != null)
            {
                view.infoText.Text = list;
            }
        }
        else if (clicked == view.showHideBtn?.SceneObject)
        {
            // Flips the list area without generating anew, so the text last produced comes back
            // when it is shown again.
            view.infoGO?.SetActive(!view.infoGO.ActiveSelf);
        }
    }

    /// <summary>
    /// Returns a new array at each call, so the edits StoreFactor makes in place never alter the
    /// defaults.
    /// </summary>
    private static float[] DefaultFactors()
    {
        var factors = new float[FactorCount];
        Array.Fill(factors, DefaultFactor);
        return factors;
    }

    /// <summary>
    /// Zero counts as unset: a stored level of 0 becomes 1 and a factor of 0 becomes 0.8 at the
    /// next InitUI. Negative numbers are kept.
    /// </summary>
    private static void ReplaceZeros()
    {
        _level = _level == 0 ? DefaultLevel : _level;
        _generateCallInterval = _generateCallInterval == 0 ? DefaultGenerateCallInterval : _generateCallInterval;
        _maxWaitingCheckInGuestCount = _maxWaitingCheckInGuestCount == 0 ? DefaultMaxWaitingCheckInGuestCount : _maxWaitingCheckInGuestCount;
        _maxGuestCount = _maxGuestCount == 0 ? DefaultMaxGuestCount : _maxGuestCount;
        for (int i = 0; i < FactorCount; i++)
        {
            _factors[i] = _factors[i] == 0 ? DefaultFactor : _factors[i];
        }
    }

    /// <summary>
    /// The same fields InitUI binds, gathered for removing their listeners; entries may be null, so
    /// the caller checks each one.
    /// </summary>
    private static IEnumerable<InputField?> Fields(GuestGenerateView view) =>
        new[] { view.levelIf, view.generatorCallIntervalIf, view.maxWaitingCheckInGuestCount, view.maxGuestCountIf }.Concat(view.guestChanceIfs);

    private static void Bind(InputField? field, int value, Action<string> onEndEdit)
    {
        if (field == null)
        {
            return;
        }

        field.ContentType = InputContentType.IntegerNumber;
        // Set without notifying, so filling the field does not pass for an edit by the user.
        field.SetTextWithoutNotify(value.ToString(CultureInfo.InvariantCulture));
        field.OnEndEdit.AddListener(onEndEdit);
    }

    /// <summary>A text that is not a number keeps the stored value.</summary>
    private static void Store(string text, ref int value, string logPrefix)
    {
        // Empty text, "1.5" and numbers beyond the int range such as 3000000000 all fail here, and
        // nothing is stored or logged.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed))
        {
            return;
        }

        value = parsed;
        Log.Info(logPrefix + parsed.ToString(CultureInfo.InvariantCulture));
    }

    private static void StoreFactor(int index, string text)
    {
        // Invariant culture makes the point the decimal separator on any device: "0.5" is stored,
        // while "0,5" fails and keeps the old factor.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed))
        {
            return;
        }

        _factors[index] = parsed;
        Log.Info("客人数为" + index.ToString(CultureInfo.InvariantCulture) + "时的概率：" + parsed.ToString(CultureInfo.InvariantCulture));
    }

    private Vector3 PointerWorld(PointerEventData data)
    {
        var screen = new Vector3(data.Position, 0);
        // With no live camera the screen position itself serves as the world position. Z is
        // dropped either way, so dragging stays in one plane.
        var world = _cam is { IsAlive: true } camera ? camera.ScreenToWorldPoint(screen) : screen;
        return world with { Z = 0 };
    }

    private void OnBeginDrag(PointerEventData data)
    {
        if (View?.panelTf is { } panel)
        {
            // Keeps the panel from jumping to the pointer: with the panel at (100, 50) and the
            // pointer at (90, 40) the offset is (10, 10), and moving the pointer to (200, 140)
            // puts the panel at (210, 150).
            _offset = panel.Position - PointerWorld(data);
        }
    }

    private void OnDrag(PointerEventData data)
    {
        if (View?.panelTf is { } panel)
        {
            // The sum is a world position, so it is brought into the dialog's local space before
            // it is assigned as a local one.
            var local = Transform.InverseTransformPoint(PointerWorld(data) + _offset);
            panel.LocalPosition = local with { Z = 0 };
        }
    }
}
