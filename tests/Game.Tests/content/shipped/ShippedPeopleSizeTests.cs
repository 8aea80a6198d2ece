using Engine;
using Engine.Display;
using Enums;

/// <summary>
/// The people of the shipped hotels as a player sees them in a played level: every guest is drawn
/// the size of the staff wherever it stands, in a line, at the desk or in a room.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedPeopleSizeTests : IDisposable
{
    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);
    private readonly ScreenLook _look = new();

    public void Dispose() => _title.Dispose();

    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 6)]
    public void EveryGuestStandingAnywhereIsDrawnTheSizeOfTheStaff(int hotelId, int levelNumber)
    {
        var level = ShippedLevel.Start(_title, hotelId, levelNumber);
        var player = new ScriptedPlayer(_title) { WantedHotel = hotelId };
        player.BeginLevel();
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<EGuestBehaviour>();
        for (double played = 0; played < 60 && level.GameModel is { GameStart: true }; played += ScriptedPlayer.Tick)
        {
            player.PlayLevel(ScriptedPlayer.Tick);
            _look.Look();
            var staff = Drawn(level.StaffWaiter!.SceneObject)!.Value;
            foreach (var (guest, character) in level.GuestControllers ?? new Dictionary<GuestModel, GuestController>())
            {
                if (character.IsMoving || !Standing.Contains(guest.Behaviour) || Bouncing(guest) || Drawn(character.SceneObject) is not { } drawn)
                {
                    continue;
                }

                seen.Add(guest.Behaviour);
                if (Math.Abs(drawn.Width - staff.Width) > 1 || Math.Abs(drawn.Height - staff.Height) > 1)
                {
                    faults.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "a guest {0} is drawn {1:0} x {2:0}, the staff {3:0} x {4:0}", guest.Behaviour, drawn.Width, drawn.Height, staff.Width, staff.Height));
                }
            }
        }

        Assert.Contains(EGuestBehaviour.WaitingCheckingIn, seen);
        Assert.True(hotelId == 1 || seen.Contains(EGuestBehaviour.WaitingAliceSpecial), "no guest was seen in the potion line");
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    /// <summary>Where a guest stands still: in a line, at the desk, in its room.</summary>
    private static readonly HashSet<EGuestBehaviour> Standing = new()
    {
        EGuestBehaviour.WaitingAliceSpecial, EGuestBehaviour.WaitingOtherGuestThenAliceSpecial, EGuestBehaviour.WaitingCheckingIn,
        EGuestBehaviour.WaitingOtherGuestThenCheckingIn, EGuestBehaviour.Resting, EGuestBehaviour.WaitingForProduct, EGuestBehaviour.Sleeping,
        EGuestBehaviour.WaitingCheckingOut, EGuestBehaviour.WaitingOtherGuestThenCheckingOut,
    };

    /// <summary>A guest that has drunk its potion hops once, stretched for a moment, before it leaves the potion line's state.</summary>
    private static bool Bouncing(GuestModel guest) =>
        guest.Behaviour is EGuestBehaviour.WaitingAliceSpecial or EGuestBehaviour.WaitingOtherGuestThenAliceSpecial && guest.CompleteServiceIndex.Count > 0;

    private DisplayItem? Drawn(SceneObject person) => _look.ItemsOf(person).FirstOrDefault(item => item.Kind == DisplayItemKind.Skeleton);
}
