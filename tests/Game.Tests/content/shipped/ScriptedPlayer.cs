using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Display;
using Engine.UI;
using Enums;

/// <summary>
/// A player of the shipped game who acts as a person would: it looks at what the screen draws and
/// taps only the centre of a drawn item that lies wholly on the screen with nothing else drawn over
/// that point. A target that stays off the screen or covered for longer than a person would wait
/// fails the play with the target's name. In a level it reads each guest's wish from the icon drawn
/// in its bubble, serves the most impatient first and keeps its waiter's two hands in mind; between
/// levels it answers the pop-ups by their buttons and spends its coins in the journal on the
/// recommended upgrade first.
/// </summary>
internal sealed partial class ScriptedPlayer
{
    /// <summary>How often the player looks and taps: four times a second of game time.</summary>
    public const double Tick = 0.25;

    /// <summary>How long a person waits for a target to come out from under something or onto the screen.</summary>
    private const double PatienceSeconds = 8;

    private const string ItemIconPrefix = "icon_item_";

    private readonly TitleGame _title;
    private readonly ScreenLook _look = new();
    private readonly Dictionary<string, (double First, double Last)> _blockedSince = new();
    private readonly Dictionary<object, double> _tappedAt = new();
    private double _now;

    public ScriptedPlayer(TitleGame title) => _title = title;

    public static Hotel? Hotel => HotelManager.Instance.CurrentHotel;

    /// <summary>Each tap made, with the time it was made, for a note on a lost try.</summary>
    public List<string> Taps { get; } = new();

    /// <summary>The item types the player saw asked for and served in the current level.</summary>
    public HashSet<EObjectType> Asked { get; } = new();

    public HashSet<EObjectType> Served { get; } = new();

    /// <summary>Plays on, a look and a tap per tick, until the condition holds; fails with what was on the screen otherwise.</summary>
    public void PlayUntil(Func<bool> done, double maxSeconds, string what)
    {
        for (double played = 0; played < maxSeconds; played += Tick)
        {
            if (done())
            {
                return;
            }

            Step();
        }

        throw new Xunit.Sdk.XunitException(string.Format(CultureInfo.InvariantCulture, "{0} did not happen within {1} s; dialogs: {2}; tutorial step: {3}", what, maxSeconds, string.Join(", ", GameHarness.DialogStack()), TutorController.Instance.CurrentTutorModel?.Id));
    }

    /// <summary>One look and what a person does about it, then the game runs on for a tick.</summary>
    private void Step()
    {
        Act();
        _title.Game.RunSeconds(Tick);
        _now += Tick;
    }

    /// <summary>One look at the screen and what a person does about it.</summary>
    private void Act()
    {
        if (UIManager.Instance.FindDialog<TutorDialog>() is { IsShowing: true, Model: { } step } overlay)
        {
            FollowStep(step, overlay);
            return;
        }

        // While the guide holds the screen between its steps, a person waits for the next one.
        if (UIManager.Instance.FindDialog<TutorDialog>() is { } guide && _look.Look().ItemsOf(guide.SceneObject).Any())
        {
            return;
        }

        var top = UIManager.Instance.GetTopDialog(EDialogLayer.LayerNormal);
        switch (top)
        {
            case GameDialog when Hotel?.gameController is { GameModel.GameStart: true } level:
                Serve(level);
                break;
            case null:
                break;
            default:
                Answer(top);
                break;
        }
    }

    /// <summary>The step's circle, or its speech bubble when it has none.</summary>
    private void FollowStep(TutorStaticModel step, TutorDialog overlay)
    {
        var view = overlay.View!;
        var target = step.HasCircle ? view.rtCircles[0]!.SceneObject : view.talker!.rtBark!.SceneObject;
        TapDrawn(target, "tutorial step " + step.Id.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Taps the widget when it is drawn and free; false when it is not to be seen now.</summary>
    private bool TapWidget(Component? widget, string name) =>
        widget is { SceneObject.ActiveInHierarchy: true } && TapDrawn(widget.SceneObject, name);

    /// <summary>
    /// Taps the centre of the first drawn item of the thing that lies wholly on the screen with no
    /// other drawn item over that point (for a scene thing, inside its tap area). The owner's
    /// helpers (a guest resting in a room) count as the thing. False when no such item is drawn;
    /// a thing that stays so for longer than a person waits fails the play with the reason.
    /// </summary>
    private bool TapDrawn(SceneObject root, string name, SceneObject? alsoOwn = null)
    {
        var items = _look.Look().Items;
        var area = root.GetComponent<Engine.Input.BoxTapArea>() is { } box && Hotel?.sceneCamera is { } camera
            ? ScreenLook.TapAreaOnScreen(camera, root)
            : (Rect?)null;
        string why = "nothing of it is drawn";
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!Owns(root, alsoOwn, item) || item.Kind == DisplayItemKind.Particles || item.Color.A < 0.05f)
            {
                continue;
            }

            var rect = ScreenLook.RectOf(item);
            var centre = rect.Center;
            if (area is { } tapArea && !tapArea.Contains(centre))
            {
                continue;
            }

            if (!ScreenLook.Inside(rect, ScreenLook.Screen))
            {
                why = Describe(item) + " is not wholly on the screen";
                continue;
            }

            if (CoverOf(items, i, centre, root, alsoOwn) is { } cover)
            {
                why = Describe(item) + " lies under " + Describe(cover);
                continue;
            }

            _blockedSince.Remove(name);
            _title.Game.Tap(centre);
            var waiter = Hotel?.gameController?.GameModel?.StaffWaiterModel;
            Taps.Add(string.Format(CultureInfo.InvariantCulture, "{0:0.00} {1} at {2:0},{3:0}; waiter {4} with {5} orders", _now, name, centre.X, centre.Y, waiter?.StaffBehaviour, waiter?.Orders.Count));
            return true;
        }

        // A wait counts from the first failed look of an unbroken run of looks.
        double since = _blockedSince.TryGetValue(name, out var blocked) && _now - blocked.Last <= 1 ? blocked.First : _now;
        _blockedSince[name] = (since, _now);
        if (_now - since > PatienceSeconds)
        {
            throw new Xunit.Sdk.XunitException("the player cannot tap " + name + ": " + why);
        }

        return false;
    }

    private static DisplayItem? CoverOf(IReadOnlyList<DisplayItem> items, int index, Vector2 point, SceneObject root, SceneObject? alsoOwn)
    {
        // The developer's panel of a debug build lets taps through and is never in a release build.
        var debug = UIManager.Instance.FindDialog<DebugDialog>()?.SceneObject;
        for (int j = index + 1; j < items.Count; j++)
        {
            var over = items[j];
            if ((debug == null || !Owns(debug, null, over)) && over.Kind != DisplayItemKind.Particles && over.Color.A >= 0.05f && !Owns(root, alsoOwn, over) && ScreenLook.RectOf(over).Contains(point))
            {
                return over;
            }
        }

        return null;
    }

    private static bool Owns(SceneObject root, SceneObject? alsoOwn, DisplayItem item) =>
        item.Source?.SceneObject is { } obj && (IsWithin(obj, root) || (alsoOwn != null && IsWithin(obj, alsoOwn)));

    private static string Describe(DisplayItem item) =>
        (item.Name ?? item.Text ?? "an item") + " of " + PathOf(item.Source?.SceneObject) + " at " + ScreenLook.Describe(ScreenLook.RectOf(item));

    private static string PathOf(SceneObject? obj)
    {
        var names = new List<string>();
        for (var t = obj?.Transform; t != null && names.Count < 4; t = t.Parent)
        {
            names.Insert(0, t.SceneObject.Name);
        }

        return string.Join("/", names);
    }

    private static bool IsWithin(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the thing was tapped within the last seconds; a person waits to see a tap's effect before tapping again.</summary>
    private bool TappedLately(object thing, double seconds) =>
        _tappedAt.TryGetValue(thing, out double at) && _now - at < seconds;

    private void Mark(object thing) => _tappedAt[thing] = _now;

    /// <summary>The item types drawn in the item's icons: `icon_item_200202` is the second level of item type 2002.</summary>
    private static EObjectType ItemOfIcon(string? sprite) =>
        sprite != null && sprite.StartsWith(ItemIconPrefix, StringComparison.Ordinal) && int.TryParse(sprite.AsSpan(ItemIconPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int id)
            ? (EObjectType)(id / 100)
            : EObjectType.None;
}
