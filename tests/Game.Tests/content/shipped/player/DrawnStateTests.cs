using System.Globalization;
using Engine.Display;
using Enums;

/// <summary>
/// A person plays from what the screen shows, so the screen must show a level's state as the game
/// holds it. A level of each hotel is played by the careful player, and at every look the drawn
/// screen is held against the game: dirt on the dirty rooms and only there, the waiter's hands on
/// the HUD, a marker with its places over every facility in his queue, every patience bubble in
/// the colour of its stage, and the target's count on the HUD. A short lag is allowed (a count
/// lands when its pop-up reaches the HUD); a disagreement that stays is a fault a person meets.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class DrawnStateTests : IDisposable
{
    /// <summary>How long the screen may lag the game, in seconds of play.</summary>
    private const double Lag = 1;

    /// <summary>A count flies to the HUD before it is shown there.</summary>
    private const double CountLag = 4;

    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);
    private readonly ScreenLook _look = new();
    private readonly Dictionary<string, double> _since = new(StringComparer.Ordinal);
    private readonly List<string> _faults = new();
    private ScriptedPlayer? _player;
    private int _looks;

    public void Dispose() => _title.Dispose();

    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 12)]
    public void TheScreenShowsTheLevelAsTheGameHoldsIt(int hotel, int level)
    {
        Engine.GlobalRandom.Seed(1);
        TutorController.Instance._triggerTutor = false;
        _title.Record.SetLevel(hotel == 1 ? level : 21, 1);
        if (hotel != 1)
        {
            _title.Record.SetLevel(level, hotel);
        }

        FrontScreensGame.Send(SceneEvents.EnterScene.Create(hotel, null, null));
        _title.Game.RunUntil(() => HotelManager.Instance.CurrentHotel is { State: EHotelState.InSight, gameController.StaffReceptionist: not null } h && h.HotelId == hotel, maxFrames: 2400);
        _player = new ScriptedPlayer(_title) { Watch = Compare };
        _player.Mind.WantedHotel = hotel;
        _player.PlayFromTheMainScreen();
        Assert.True(_player.PlayLevel(400), "the level was not decided");

        Assert.True(_looks > 100, "the level was seen " + _looks + " times");
        Assert.True(_faults.Count == 0, string.Join(Environment.NewLine, _faults.Distinct().Take(20)));
    }

    private void Compare(SeenScreen seen)
    {
        var level = ScriptedPlayer.Hotel?.gameController;
        if (level?.GameModel is not { GameStart: true } model || !seen.InLevel)
        {
            return;
        }

        _look.Look();
        _looks++;
        var now = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (room, controller) in level.RoomControllers)
        {
            bool drawn = Drawn(controller.SceneObject).Any(item => item.Name == "hotel_room_dirty");
            if (drawn != (room.RoomState == ERoomState.Dirty))
            {
                Disagree(now, controller.SceneObject.Name + " is " + room.RoomState + " but drawn " + (drawn ? "dirty" : "clean"), Lag);
            }
        }

        var waiter = model.StaffWaiterModel;
        var hud = FrontScreensGame.Dialog<GameDialog>()?.View?.inventoryWidget;
        for (int hand = 0; hand < waiter.ItemInHands.Length && hud != null; hand++)
        {
            string held = waiter.ItemInHands[hand]?.StaticData is { } item ? "icon_item_" + item.Id.ToString(CultureInfo.InvariantCulture) : "nothing";
            string shown = seen.Hand(hand)?.Picture ?? "nothing";
            if (held != shown)
            {
                Disagree(now, "the waiter's hand " + hand + " holds " + held + " but the HUD shows " + shown, Lag);
            }
        }

        foreach (var (facility, marker) in level.WaiterOrderMarkers)
        {
            var places = model.GetStaffOrderIndexes(ECharacter.StaffWaiter, facility.Model);
            string queued = places == null || places.Count == 0 ? string.Empty : string.Join("+", places.Select(place => (place + 1).ToString(CultureInfo.InvariantCulture)));
            string shown = marker != null && marker.IsAlive ? Drawn(marker.SceneObject).Select(item => item.Text).FirstOrDefault(text => !string.IsNullOrEmpty(text)) ?? string.Empty : string.Empty;
            if (queued != shown)
            {
                Disagree(now, facility.SceneObject.Name + " has the waiter's places \"" + queued + "\" but its marker shows \"" + shown + "\"", Lag);
            }
        }

        foreach (var guest in level.GuestControllers?.Values ?? Enumerable.Empty<GuestController>())
        {
            if (guest.WaitingClock is not { ServiceTask: { isFinish: false } task } clock || !clock.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var bases = Drawn(clock.SceneObject).Where(item => item.Name != null && item.Name.Contains("_base_", StringComparison.Ordinal)).Select(item => item.Name![^1] - '0').ToList();
            bool last = task.currentStage == task.waitingArray.Length - 1;
            if (bases.Count == 0 || bases.Any(shownStage => shownStage != task.currentStage && !(last && shownStage == task.currentStage + 1)))
            {
                Disagree(now, "a bubble for " + task.service + " " + task.itemType + " in stage " + task.currentStage + " is drawn in the colours of " + string.Join(",", bases), Lag);
            }
        }

        if (model.LevelStaticData?.TargetPassModel is { } target)
        {
            int count = model.GetLevelPassInfoValue(target.Type);
            int? shown = seen.TargetCount;
            if (shown != count)
            {
                Disagree(now, "the target counts " + count + " but the HUD shows " + shown, CountLag);
            }
        }

        foreach (string gone in _since.Keys.Where(key => !now.Contains(key)).ToList())
        {
            _since.Remove(gone);
        }
    }

    private void Disagree(HashSet<string> now, string what, double allowed)
    {
        now.Add(what);
        double at = _player!.Now;
        if (!_since.TryGetValue(what, out double since))
        {
            _since[what] = at;
        }
        else if (at - since > allowed)
        {
            _faults.Add(string.Format(CultureInfo.InvariantCulture, "{0:0.0} s: {1}", since, what));
        }
    }

    private IEnumerable<DisplayItem> Drawn(Engine.SceneObject obj) => _look.ItemsOf(obj);
}
