using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A test aid: tells, once, when a guide has run for more than two seconds of game time with no
/// step on the screen, for then a player sees nothing to follow. A step drawn counts as seen only
/// while each dialog its circles lie on is open and each target is on the screen: a circle whose
/// dialog is closed points at nothing the player can tap. A step may wait unseen while a level's
/// end dialog lies over it, and once answered: when its group's next step lies on a dialog, until
/// that dialog has opened, for at most twenty seconds of game time, after which the player is
/// doing something else and the guide is lost to them; otherwise while its level runs or a dialog
/// over the main screen is open, where the player does what it asked for (the game or that dialog
/// reports it). A step's opening or closing that runs for more than a second of real time is told
/// at once: its clip lasts a fraction of that. Checked after every frame by the game tests and,
/// when a test asks for it, by the host.
/// </summary>
public sealed class GuideWatch
{
    public const double MostUnseenSeconds = 2;

    public const double MostClipSeconds = 1;

    /// <summary>Most game seconds an answered step waits unseen for the dialog its group goes on on.</summary>
    public const double MostAwaitSeconds = 20;

    private TutorStaticModel? _step;
    private double _unseen;
    private bool _awaitedOpened;
    private double _awaited;
    private bool _told;

    // The target of a circle, as the overlay finds it, through one kept callback.
    private Transform? _target;
    private readonly Action<Transform?> _onTarget;

    // The opening (true) or closing of a step under way, and the real seconds it has run.
    private (TutorStaticModel Step, bool Opening)? _clip;
    private double _inClip;

    public GuideWatch() => _onTarget = target => _target = target;

    private static TutorDialog? Overlay => UIManager.HasInstance ? UIManager.Instance.FindDialog<TutorDialog>() : null;

    private static bool LevelRuns =>
        HotelManager.HasInstance && HotelManager.Instance.CurrentHotel?.gameController?.GameModel is { GameStart: true };

    /// <summary>After a frame of the given game seconds: the fault, naming the group, the step and the screen, the first time there is one.</summary>
    public string? Check(double deltaTime)
    {
        if (_told)
        {
            return null;
        }

        if (!TutorController.HasInstance || TutorController.Instance is not { IsInTutor: true, CurrentTutorModel: { } step } tutor)
        {
            _step = null;
            _unseen = 0;
            _clip = null;
            _inClip = 0;
            return null;
        }

        if (step != _step)
        {
            _step = step;
            _unseen = 0;
            _awaitedOpened = false;
            _awaited = 0;
        }

        if (CheckClip(tutor, step) is { } stuck)
        {
            _told = true;
            return stuck;
        }

        string? blind = null;
        if (Overlay is { IsShowing: true, SceneObject.ActiveInHierarchy: true } overlay && (blind = Blind(overlay)) == null)
        {
            _unseen = 0;
            return null;
        }

        if (blind == null && MayWaitUnseen(tutor, step, deltaTime))
        {
            _unseen = 0;
            return null;
        }

        if (blind == null && _awaited > MostAwaitSeconds)
        {
            _told = true;
            return string.Format(
                CultureInfo.InvariantCulture,
                "the guide's group {0} has waited {1:0.0} s of game time at step {2} ({3}) for {4}, which has not opened; the screen: {5}",
                step.Group,
                _awaited,
                step.Id,
                Describe(tutor),
                AwaitedDialog(step),
                Screen());
        }

        _unseen += deltaTime;
        bool answered = tutor.StepAnswer != ETutorTouchResponse.None;
        if (_unseen <= MostUnseenSeconds + (answered ? 0 : step.Delay))
        {
            return null;
        }

        _told = true;
        return string.Format(
            CultureInfo.InvariantCulture,
            "the guide's group {0} has shown nothing for {1:0.0} s of game time at step {2} ({3}{4}); the screen: {5}",
            step.Group,
            _unseen,
            step.Id,
            Describe(tutor),
            blind == null ? string.Empty : ", " + blind,
            Screen());
    }

    /// <summary>
    /// Why the shown step's circles point at nothing the player sees: a dialog a circle lies on is
    /// not open, or a target is not found or not on the screen; none when every circle has its target.
    /// </summary>
    private string? Blind(TutorDialog overlay)
    {
        if (overlay is not { Model: { HasCircle: true } step, View: { } view })
        {
            return null;
        }

        int circles = Math.Max(step.TargetObjectOwner?.Length ?? 0, step.TargetObjectName?.Length ?? 0);
        for (int i = 0; i < circles && i < view.rtCircles.Length; i++)
        {
            string owner = Entry(step.TargetObjectOwner, i);
            string name = Entry(step.TargetObjectName, i);
            if (name.Length == 0)
            {
                continue;
            }

            if (owner.Length > 0 && !UIManager.Instance.IsOpenWithItsClass(owner))
            {
                return "drawn on " + owner + ", which is not open";
            }

            _target = null;
            overlay.GetTargetObject(owner, name, _onTarget);
            var target = _target;
            _target = null;
            if (target is not { SceneObject.ActiveInHierarchy: true })
            {
                return "its target " + name + " hidden or missing";
            }

            bool onScreen = OnScreen(view.rtCircles[i]?.ScreenRect.Center) && (target is not RectTransform widget || OnScreen(widget.ScreenRect.Center));
            if (!onScreen)
            {
                return "its target " + name + " off the screen";
            }
        }

        return null;
    }

    private static bool OnScreen(Vector2? point) =>
        point is { } p && new Rect(0, 0, Engine.Screen.Width, Engine.Screen.Height).Contains(p);

    private static string Entry(string[]? entries, int i) => entries != null && i < entries.Length ? entries[i] : string.Empty;

    /// <summary>
    /// Each opening or closing is timed from the frame after the one where it was first seen,
    /// whose delta may hold a long gap before it began (and the end of the clip before it).
    /// </summary>
    private string? CheckClip(TutorController tutor, TutorStaticModel step)
    {
        var overlay = Overlay;
        (TutorStaticModel, bool)? clip = overlay is not { SceneObject.ActiveInHierarchy: true } ? null
            : overlay.IsInOpening ? (step, true)
            : overlay.IsInClosing ? (step, false)
            : null;
        _inClip = clip != null && clip == _clip ? _inClip + Time.UnscaledDeltaTime : 0;
        _clip = clip;
        if (_inClip <= MostClipSeconds)
        {
            return null;
        }

        return string.Format(
            CultureInfo.InvariantCulture,
            "the guide's group {0} has been {1} its step {2} for {3:0.0} s of real time ({4}); the screen: {5}",
            step.Group,
            clip!.Value.Item2 ? "opening" : "closing",
            step.Id,
            _inClip,
            Describe(tutor),
            Screen());
    }

    private static string Describe(TutorController tutor)
    {
        var overlay = Overlay;
        string state = overlay == null ? "no overlay"
            : !overlay.SceneObject.ActiveInHierarchy ? "the overlay hidden"
            : overlay.IsInOpening ? "the overlay opening"
            : overlay.IsInClosing ? "the overlay closing"
            : "the overlay idle";
        return tutor.StepAnswer == ETutorTouchResponse.None ? state + ", unanswered" : state + ", answered " + tutor.StepAnswer;
    }

    private static string Screen()
    {
        string top = "no dialog";
        if (UIManager.HasInstance && UIManager.Instance.GetDialogs(EDialogLayer.LayerNormal) is { Count: > 0 } dialogs)
        {
            top = dialogs[^1].DialogName;
        }

        var hotel = HotelManager.HasInstance ? HotelManager.Instance.CurrentHotel : null;
        return hotel == null ? top : top + " over the hotel " + hotel.State + (LevelRuns ? " in a level" : string.Empty);
    }

    /// <summary>The dialog the group's next step lies on, which the answered step waits to open.</summary>
    private static string? AwaitedDialog(TutorStaticModel step)
    {
        var steps = DataManager.Instance.GetTutorStaticDatasByGroup(step.Group);
        if (step.Step < 1 || step.Step >= steps.Count || steps[step.Step].TargetObjectOwner is not { Length: > 0 } owners)
        {
            return null;
        }

        return owners.FirstOrDefault(owner => owner.Length > 0);
    }

    private bool MayWaitUnseen(TutorController tutor, TutorStaticModel step, double deltaTime)
    {
        if (tutor.IsCovered)
        {
            return true;
        }

        if (tutor.StepAnswer is not (ETutorTouchResponse.Hide or ETutorTouchResponse.WaitingForNextStep))
        {
            return false;
        }

        if (AwaitedDialog(step) is { } awaited)
        {
            _awaitedOpened |= UIManager.Instance.FindDialogByName(awaited) != null;
            if (_awaitedOpened)
            {
                return false;
            }

            _awaited += deltaTime;
            return _awaited <= MostAwaitSeconds;
        }

        return LevelRuns || !(UIManager.Instance.GetTopDialog(EDialogLayer.LayerNormal) is MainDialog);
    }
}
