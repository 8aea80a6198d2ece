/*
 * Checks what a room shows for the state of its model: dirt, closed door, sleeping marks, fit
 * glows, cleaning effects and their sounds, plus the waypoints it names. xUnit builds a new
 * instance for each test, so the constructor supplies a fresh scene and a room that has already
 * run its first frame. A typical test hands the room a model through Init, changes that model or
 * calls an effect, and reads the outcome through Look, Shown and the audio mixer. The mixer is
 * reached statically, so the collection matters: xUnit does not run tests of one collection in
 * parallel.
 */
using Engine.Audio;
using Enums;

[Collection(EngineCollection.Name)]
public sealed class RoomLookTests : IDisposable
{
    private readonly ActorScene _scene = new();
    private readonly FacilityRoomController _room;

    public RoomLookTests()
    {
        _scene.WithSound(FacilityRoomController.DoorCloseSound, "e_furniture_sweep");
        _room = FacilityTemplates.Room(_scene.Parent);
        // Uses up the room's first frame, which hides dirt, door and marks while there is no
        // model, so a test starts from a bare room with its door open.
        _scene.Game.RunFrames(1);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void OnItsFirstFrameARoomWithoutModelHidesItsDirtDoorAndSleepingMarks()
    {
        // A second room is needed because the one from the constructor is already past its first
        // frame.
        var room = FacilityTemplates.Room(_scene.Parent);
        room.particleZz!.SceneObject.SetActive(true);
        Assert.True(room.tfDirty!.ActiveSelf && room.tfDoor!.ActiveSelf);

        _scene.Game.RunFrames(1);

        Assert.False(room.tfDirty.ActiveSelf || room.tfDoor!.ActiveSelf || room.particleZz.SceneObject.ActiveSelf);
    }

    // Drawn over a room that shows its dirt and its sleeping marks with the door open.
    [Theory]
    [InlineData(ERoomState.Empty, null, false, false, false, false)]
    [InlineData(ERoomState.Dirty, null, true, false, false, false)]
    [InlineData(ERoomState.Guesting, EGuestBehaviour.CheckingIn, false, true, true, true)]
    [InlineData(ERoomState.Guesting, EGuestBehaviour.Resting, false, true, true, true)]
    [InlineData(ERoomState.Guesting, EGuestBehaviour.Sleeping, false, true, true, true)]
    [InlineData(ERoomState.Guesting, EGuestBehaviour.WaitingForProduct, false, false, false, false)]
    [InlineData(ERoomState.Guesting, EGuestBehaviour.Exiting, false, false, true, false)]
    [InlineData(ERoomState.Guesting, null, false, false, true, false)]
    public void TheRoomShowsItsStateAndItsGuestsBehaviour(ERoomState state, EGuestBehaviour? guest, bool dirt, bool door, bool marks, bool doorSound)
    {
        // Dirt and marks are switched on by hand, so a false in either column means Init switched
        // it off. A true for the marks means only that they were not switched off: Exiting expects
        // them still on although the door is open.
        _room.tfDirty!.SetActive(true);
        _room.particleZz!.SceneObject.SetActive(true);

        _room.Init(ActorRows.Room(state, guest));

        Assert.Equal((dirt, door, marks), Look());
        // The sound belongs to the door going from open to closed, so it is expected in just the
        // three rows whose door column is true.
        Assert.Equal(doorSound, AudioMixer.IsSounding(FacilityRoomController.DoorCloseSound));
    }

    [Fact]
    public void ASleepingGuestPlaysItsMarks()
    {
        _room.Init(ActorRows.Room(ERoomState.Guesting, EGuestBehaviour.Sleeping));

        Assert.True(_room.particleZz!.IsPlaying);
    }

    [Fact]
    public void AGuestFallingAsleepBehindTheClosedDoorPlaysNoSecondDoorSound()
    {
        var model = ActorRows.Room(ERoomState.Guesting, EGuestBehaviour.Resting);
        _room.Init(model);
        Assert.True(AudioMixer.IsSounding(FacilityRoomController.DoorCloseSound));
        // Gives the first door sound time to end; while it was still running, the last assertion
        // could not tell it from a second one.
        _scene.Game.RunSeconds(1);

        // The room keeps the model it was given, so changing the guest here is enough for Refresh
        // to see it. The door is already closed at that point, hence no new sound.
        model.GuestModel!.Behaviour = EGuestBehaviour.Sleeping;
        _room.Refresh();

        Assert.Equal((false, true, true), Look());
        Assert.False(AudioMixer.IsSounding(FacilityRoomController.DoorCloseSound));
    }

    [Fact]
    public void AModelThatIsNoRoomHidesDirtDoorAndMarksAndLeavesTheFitMarks()
    {
        // Lit directly and not through ShowSuit, so the glow is still on at the end only if Init
        // with a non-room model leaves the glows alone.
        _room.tfGlowYeses[0]!.SetActive(true);

        _room.Init(new FacilityModel { StaticData = ActorRows.Facility(100101) });

        Assert.Equal((false, false, false), Look());
        Assert.True(_room.tfGlowYeses[0]!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void FitMarksShowAtTheRoomsLevelUpToTheHighestTheGlowsCover(int level, int index)
    {
        // The glow index is the level minus one: level 1 lights index 0 and level 2 lights index
        // 1.
        _room.Init(ActorRows.Room(ERoomState.Empty, level: level));

        _room.ShowSuit();

        Assert.Equal(new[] { index }, Shown(_room.tfGlowYeses));
        Assert.Empty(Shown(_room.tfGlowNos));
        Assert.Empty(Shown(_room.tfGlowNoMarks));
        Assert.True(_room.IsShowSuit);
    }

    [Fact]
    public void ALevelBeyondTheGlowsShowsNoFitMarksYetTheMarksCountAsOn()
    {
        // Level 3 would need index 2, which lies past the glows. IsShowSuit therefore tells that
        // the marks were asked for, not that one is visible.
        _room.Init(ActorRows.Room(ERoomState.Empty, level: 3));

        _room.ShowSuit();

        Assert.Empty(Shown(_room.tfGlowYeses));
        Assert.True(_room.IsShowSuit);
    }

    [Fact]
    public void WhileTheFitMarksAreOnARoomThatTakesAGuestSwitchesToTheNoGlowAtItsNextRefresh()
    {
        var model = ActorRows.Room(ERoomState.Empty);
        _room.Init(model);
        _room.ShowSuit();
        Assert.Equal(new[] { 0 }, Shown(_room.tfGlowYeses));

        model.RoomState = ERoomState.Guesting;
        model.GuestModel = new GuestModel { Behaviour = EGuestBehaviour.CheckingIn };
        // Changing the model alone redraws nothing: the yes glow stays lit until Refresh reads the
        // new state.
        Assert.Equal(new[] { 0 }, Shown(_room.tfGlowYeses));
        _room.Refresh();

        Assert.Empty(Shown(_room.tfGlowYeses));
        Assert.Equal(new[] { 0 }, Shown(_room.tfGlowNos));
        _room.HideSuit();
        Assert.Empty(Shown(_room.tfGlowNos).Concat(Shown(_room.tfGlowNoMarks)));
        Assert.False(_room.IsShowSuit);
    }

    [Fact]
    public void TheJinnEmptiesADirtyRoomAtOnceAndShowsItCleanWithTheBurstASecondLater()
    {
        var model = ActorRows.Room(ERoomState.Dirty);
        _room.Init(model);

        _room.UseJinn();

        Assert.Equal(ERoomState.Empty, model.RoomState);
        Assert.True(_room.particleJinn!.IsPlaying && _room.particleJinn.SceneObject.ActiveSelf);
        Assert.True(_room.tfDirty!.ActiveSelf);
        // The two waits bracket the one-second delay: at 0.95 s the dirt must still show, at 1.05
        // s it must be gone and the burst playing. The model, by contrast, is Empty as soon as
        // UseJinn returns.
        _scene.Game.RunSeconds(0.95);
        Assert.True(_room.tfDirty.ActiveSelf);
        Assert.False(_room.particleCleanUp!.IsPlaying);
        _scene.Game.RunSeconds(0.1);
        Assert.False(_room.tfDirty.ActiveSelf);
        Assert.True(_room.particleCleanUp.IsPlaying);
    }

    [Theory]
    [InlineData(ERoomState.Empty)]
    [InlineData(ERoomState.Guesting)]
    public void TheJinnLeavesAnEmptyOrGuestingRoomUntouched(ERoomState state)
    {
        var model = ActorRows.Room(state, state == ERoomState.Guesting ? EGuestBehaviour.WaitingForProduct : null);
        _room.Init(model);
        // Starts the sweep sound first, so that it still sounding afterwards shows UseJinn did not
        // reach its cleaning steps. The 1.5 s wait outlasts the one-second delay, so a late burst
        // would be noticed too.
        _room.ShowCleaningEffect();

        _room.UseJinn();
        _scene.Game.RunSeconds(1.5);

        Assert.Equal(state, model.RoomState);
        Assert.False(_room.particleJinn!.SceneObject.ActiveSelf);
        Assert.False(_room.particleCleanUp!.IsPlaying);
        Assert.True(AudioMixer.IsSounding("e_furniture_sweep"));
    }

    [Fact]
    public void TheJinnStopsTheCleaningSoundOfADirtyRoom()
    {
        _room.Init(ActorRows.Room(ERoomState.Dirty));
        _room.ShowCleaningEffect();

        _room.UseJinn();

        Assert.False(AudioMixer.IsSounding("e_furniture_sweep"));
    }

    [Fact]
    public void ACleaningShowsBubblesDirtAndItsLoopAndItsEndGivesTheSoundChannelBack()
    {
        _room.Init(ActorRows.Room(ERoomState.Dirty));

        _room.ShowCleaningEffect();
        // Keeps hold of the playing source for the comparison after the cleaning ends; Single also
        // fails the test if the sweep sounds twice.
        var sweep = AudioMixer.Sounding().Single(v => v.ClipName == "e_furniture_sweep");
        Assert.True(sweep.Source.Loop);
        Assert.True(_room.particleBubble!.IsPlaying && _room.tfDirty!.ActiveSelf);
        _scene.Game.RunSeconds(2);
        Assert.True(AudioMixer.IsSounding("e_furniture_sweep"));

        _room.HideCleaningEffect();
        _room.ShowCleanUpEffect();

        Assert.False(AudioMixer.IsSounding("e_furniture_sweep"));
        // Popping the same source shows that it went back to the manager for reuse; a source not
        // returned would be lost to later sounds.
        Assert.Same(sweep.Source, AudioManager.Instance.PopSoundSource());
        // The model still says Dirty here, so the dirt disappears through the effect calls and not
        // through a redraw from the state.
        Assert.False(_room.particleBubble.IsPlaying || _room.particleBubble.SceneObject.ActiveSelf || _room.tfDirty.ActiveSelf);
        Assert.True(_room.particleCleanUp!.IsPlaying);
    }

    [Fact]
    public void AtTheEndOfALevelTheRoomStopsItsTapsCleaningAndFitMarksAndRedraws()
    {
        var model = ActorRows.Room(ERoomState.Empty);
        _room.Init(model);
        _room.StartGame();
        _room.ShowSuit();
        _room.ShowCleaningEffect();
        // Set without a Refresh, so EndGame itself has to leave the room looking as its new state
        // demands.
        model.RoomState = ERoomState.Dirty;

        _room.EndGame();

        Assert.False(_room.TouchState);
        Assert.False(_room.IsShowSuit);
        Assert.Empty(Shown(_room.tfGlowYeses));
        Assert.False(AudioMixer.IsSounding("e_furniture_sweep"));
        Assert.Equal((true, false, false), Look());
    }

    [Fact]
    public void TheRoomNamesItsWaypoints()
    {
        var nodes = _scene.Nodes("Stairs", "Room1", "Hall");
        _room.subNodes = nodes.ToArray<PathNode?>();
        _room.mainNode = _scene.Node("Room1");

        // The order of subNodes carries the meaning: index 0 is left, 1 is front, 2 is right. The
        // outside node is index 0 as well, while the inside node is mainNode.
        Assert.Equal(nodes, new[] { _room.GetLeftNode(), _room.GetFrontNode(), _room.GetRightNode() });
        Assert.Same(nodes[0], _room.GetOutsideNode());
        Assert.Same(_room.mainNode, _room.GetInsideNode());
        // With one node left, index 1 does not exist and the front node is null instead of an
        // exception.
        _room.subNodes = nodes.Take(1).ToArray<PathNode?>();
        Assert.Null(_room.GetFrontNode());
    }

    private (bool Dirt, bool Door, bool Marks) Look() => (_room.tfDirty!.ActiveSelf, _room.tfDoor!.ActiveSelf, _room.particleZz!.SceneObject.ActiveSelf);

    /// <summary>
    /// Gives the indexes of the lit glows in ascending order, empty when none is lit, so one
    /// comparison checks both which glow is on and that no other is.
    /// </summary>
    private static int[] Shown(Engine.SceneObject?[] glows) => Enumerable.Range(0, glows.Length).Where(i => glows[i]!.ActiveSelf).ToArray();
}
