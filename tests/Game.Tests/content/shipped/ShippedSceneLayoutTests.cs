/*
 * Checks each hotel scene's layout as plain data, without booting the game: the theories take
 * scene names from ShippedScenes.Names, read the layout with ShippedScenes.Layout and assert on
 * its waypoints, lines, rooms, tasks and reception. Routes are judged through
 * ShippedScenes.Reachable, which follows links one way only, so the way there and the way back are
 * separate claims. The graph test carries the route tests: Reachable keys waypoints by name and
 * looks up each link, so a doubled name or an unlisted link makes it throw instead of naming a
 * place that cannot be reached.
 */
using Content;
using Enums;

/// <summary>The two hotel scenes as laid out: their graphs keep the search's invariants, and every place a flow walks to can be reached from where it walks from.</summary>
public sealed class ShippedSceneLayoutTests
{
    [Theory]
    [MemberData(nameof(ShippedScenes.Names), MemberType = typeof(ShippedScenes))]
    public void EachHotelSceneIsLaidOutWithItsHotelUnderItsOwnName(string scene)
    {
        var layout = ShippedScenes.Layout(scene);

        Assert.Equal(scene, layout.Scene);
        var hotel = Assert.IsType<HotelLayout>(layout.Hotel);
        // The first entry of HotelScenes must name HotelRedariZirov and any other entry
        // HotelVurodIrirozavar, so a third scene would need its own case here.
        Assert.Equal(scene == GameConst.HotelScenes[0] ? nameof(HotelRedariZirov) : nameof(HotelVurodIrirozavar), hotel.Class);
    }

    [Theory]
    [MemberData(nameof(ShippedScenes.Names), MemberType = typeof(ShippedScenes))]
    public void TheGraphListsEveryWaypointOnceAndLinksOnlyToListedOnes(string scene)
    {
        var layout = ShippedScenes.Layout(scene);
        var names = layout.Waypoints.Select(w => w.Name).ToList();

        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.All(layout.Waypoints.SelectMany(w => w.Links), link => Assert.Contains(link, names));
        // A link from a waypoint to itself would not upset Reachable, whose set of seen names
        // drops it, but the data must not hold one.
        Assert.All(layout.Waypoints, w => Assert.DoesNotContain(w.Name, w.Links));
    }

    [Theory]
    [MemberData(nameof(ShippedScenes.Names), MemberType = typeof(ShippedScenes))]
    public void FromTheEntranceEveryPlaceOfTheFlowsAndTheExitCanBeReached(string scene)
    {
        var layout = ShippedScenes.Layout(scene);
        var hotel = layout.Hotel!;

        // The start belongs to the result, so a place that is the entrance itself passes without
        // any link.
        var reached = ShippedScenes.Reachable(layout, hotel.Entrance);

        // A line counts with its places and its Join, a room with its inside and its three outer
        // points. A task that names a character is checked at its Spawn, any other at its Main.
        var places = hotel.Lines.SelectMany(line => line.Places.Append(line.Join))
            .Concat(new[] { hotel.Reception.Checkin, hotel.Reception.Checkout, hotel.Exit })
            .Concat(hotel.Rooms.SelectMany(room => new[] { room.Inside, room.Left, room.Front, room.Right }))
            .Concat(hotel.Tasks.Select(task => task.Character.Length > 0 ? task.Spawn : task.Main));
        Assert.All(places, place => Assert.Contains(place, reached));
    }

    [Theory]
    [MemberData(nameof(ShippedScenes.Names), MemberType = typeof(ShippedScenes))]
    public void EveryWaypointLeadsBackToTheExit(string scene)
    {
        var layout = ShippedScenes.Layout(scene);

        // A walk starts at each waypoint in turn, because a node reached from the entrance may
        // still have no link onward. A dead end fails here even if no flow stops at it.
        Assert.All(layout.Waypoints, w => Assert.Contains(layout.Hotel!.Exit, ShippedScenes.Reachable(layout, w.Name)));
    }

    [Theory]
    [MemberData(nameof(ShippedScenes.Names), MemberType = typeof(ShippedScenes))]
    public void FromEveryRoomTheGuestReachesEveryLineAndTheStaffReachEveryRoomAndFacility(string scene)
    {
        var layout = ShippedScenes.Layout(scene);
        var hotel = layout.Hotel!;
        var facilities = hotel.Tasks.Where(task => task.Facility.Length > 0).Select(task => task.Main).ToList();

        foreach (var room in hotel.Rooms)
        {
            // One walk from the room's inside answers for both the lines and the facilities.
            var fromRoom = ShippedScenes.Reachable(layout, room.Inside);
            Assert.All(hotel.Lines, line => Assert.Contains(line.Join, fromRoom));
            Assert.All(facilities, node => Assert.Contains(node, fromRoom));
        }

        // This is the way back from the loop above: facilities and the two desk points to the
        // rooms. Facilities are also checked against each other from both ends, since a link from
        // one to another does not imply the reverse.
        foreach (string node in facilities.Append(hotel.Reception.Checkin).Append(hotel.Reception.Checkout))
        {
            var reached = ShippedScenes.Reachable(layout, node);
            Assert.All(hotel.Rooms, room => Assert.Contains(room.Inside, reached));
            Assert.All(facilities, other => Assert.Contains(other, reached));
        }
    }

    [Theory]
    [MemberData(nameof(ShippedScenes.Names), MemberType = typeof(ShippedScenes))]
    public void TheStaffWorkInFrontOfEachFacilityAndTheReceptionistBehindTheDesk(string scene)
    {
        var layout = ShippedScenes.Layout(scene);
        var hotel = layout.Hotel!;
        var nodes = layout.Waypoints.ToDictionary(w => w.Name, w => w.Position, StringComparer.Ordinal);
        var desk = hotel.Reception;

        // A machine is the template's size, standing on its position.
        float machineHalf = Content.FacilityParts.MachineSize.X / 2;
        // The machine's position is taken as its centre, so the work node may lie up to half a
        // width to either side, ends included. Only the horizontal coordinate is compared.
        Assert.All(hotel.Tasks.Where(task => task.Facility.Length > 0), task =>
            Assert.InRange(nodes[task.Main][0], task.Position[0] - machineHalf, task.Position[0] + machineHalf));
        Assert.All(new[] { desk.Checkin, desk.Checkout }, point =>
        {
            // A desk of width 4 centred on 10 admits 8 to 12.
            Assert.InRange(nodes[point][0], desk.Position[0] - (desk.Size[0] / 2), desk.Position[0] + (desk.Size[0] / 2));
            // A larger second coordinate counts as behind the desk; a point level with it fails.
            Assert.True(nodes[point][1] > desk.Position[1], point + " stands in front of the desk");
        });
    }

    [Fact]
    public void TheMotelChecksInAndOutAtOneLineAndTheWonderlandHotelHasALineForThePotionCheckInAndCheckOut()
    {
        var motel = ShippedScenes.Layout(GameConst.HotelScenes[0]).Hotel!;
        var wonderland = ShippedScenes.Layout(GameConst.HotelScenes[1]).Hotel!;

        Assert.Equal(new[] { nameof(EService.CheckIn) }, motel.Lines.Select(line => line.Service));
        // The sequences are compared in order, and the index 0 used below for the potion line
        // rests on that.
        Assert.Equal(new[] { nameof(EService.AliceSpecial), nameof(EService.CheckIn), nameof(EService.CheckOut) }, wonderland.Lines.Select(line => line.Service));
        // Single throws when the scene has no potion maker or more than one, so either case fails
        // the test here.
        var potionMaker = wonderland.Tasks.Single(task => task.Facility == nameof(EObjectType.FacilityAlicePotionMaker));
        var potionLine = wonderland.Lines[0];
        Assert.Contains(potionMaker.Main, ShippedScenes.Reachable(ShippedScenes.Layout(GameConst.HotelScenes[1]), potionLine.Places[0]));
    }

    [Theory]
    [MemberData(nameof(ShippedScenes.Names), MemberType = typeof(ShippedScenes))]
    public void TheWaiterAndTheReceptionistAreSpawnedFirstAndTheReceptionistAtTheDesk(string scene)
    {
        var hotel = ShippedScenes.Layout(scene).Hotel!;

        // A list of fewer than two tasks fails here, before the index 1 of the next assertion
        // could go out of range. That index is the receptionist because of this order.
        Assert.Equal(new[] { "staff_waiter", "staff_receptionist" }, hotel.Tasks.Take(2).Select(task => task.Character));
        Assert.Equal(hotel.Reception.Checkin, hotel.Tasks[1].Spawn);
        Assert.All(hotel.Tasks.Skip(2), task => Assert.NotEmpty(task.Facility));
    }

    [Theory]
    [MemberData(nameof(ShippedScenes.Names), MemberType = typeof(ShippedScenes))]
    public void ThePeopleWhoTalkAreTheFiveOfTheTalkLines(string scene)
    {
        var hotel = ShippedScenes.Layout(scene).Hotel!;

        // Sorting makes the order in the layout irrelevant, but a person listed twice still fails.
        // The expected names must stay in ordinal order.
        Assert.Equal(new[] { "CARDGUARD", "DOORMAN", "GARDENER", "TEAHOST", "TOURIST" }, hotel.Talkers.Select(t => t.Name).Order(StringComparer.Ordinal));
    }
}
