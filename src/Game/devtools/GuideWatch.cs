using System.Globalization;
using Engine;

/// <summary>
/// A test aid: tells, once, when a guide has run for more than two seconds of game time with no
/// step on the screen, for then a player sees nothing to follow. A step may wait unseen while a
/// level's end dialog lies over it, and once answered: when its group's next step lies on a
/// dialog, until that dialog has opened; otherwise while its level runs or a dialog over the main
/// screen is open, where the player does what it asked for (the game or that dialog reports it).
/// A step's opening or closing that runs for more than a second of real time is told at once: its
/// clip lasts a fraction of that. Checked after every frame by the game tests and, when a test asks
/// for it, by the host.
/// </summary>
public sealed class GuideWatch
{
    public const double MostUnseenSeconds = 2;

    public const double MostClipSeconds = 1;

    private TutorStaticModel? _step;
    private double _unseen;
    private bool _awaitedOpened;
    private bool _told;

    // The opening (true) or closing of a step under way, and the real seconds it has run.
    private (TutorStaticModel Step, bool Opening)? _clip;
    private double _inClip;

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
        }

        if (CheckClip(tutor, step) is { } stuck)
        {
            _told = true;
            return stuck;
        }

        if (Overlay is { IsShowing: true, SceneObject.ActiveInHierarchy: true } || MayWaitUnseen(tutor, step))
        {
            _unseen = 0;
            return null;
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
            "the guide's group {0} has shown nothing for {1:0.0} s of game time at step {2} ({3}); the screen: {4}",
            step.Group,
            _unseen,
            step.Id,
            Describe(tutor),
            Screen());
    }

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

    private bool MayWaitUnseen(TutorController tutor, TutorStaticModel step)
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
            return !_awaitedOpened;
        }

        return LevelRuns || !(UIManager.Instance.GetTopDialog(EDialogLayer.LayerNormal) is MainDialog);
    }
}
