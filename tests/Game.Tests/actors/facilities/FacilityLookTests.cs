/*
 * Checks which level look a reception shows after Init and Upgrade, and when a tap on a facility
 * reaches its handler. A look is an entry of UpgradeConfigList with its own parts; Looks builds
 * the expected flags and ShownLooks reads the real ones from the parts.
 */
using System.Numerics;
using Engine;
using Enums;

[Collection(EngineCollection.Name)]
public sealed class FacilityLookTests : IDisposable
{
    private readonly ActorScene _scene = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The look shown is the service level less one: 100203 has level 3 and shows index 2. Level 0
    /// has no look, and level 4 points past the three that exist, so both hide them all.
    /// </summary>
    [Theory]
    [InlineData(100203, 3, 2)]
    [InlineData(100201, 3, 0)]
    [InlineData(100200, 3, -1)]
    [InlineData(100204, 3, -1)]
    public void TheRowsServiceLevelShowsItsLookAndHidesTheOthers(int objectId, int looks, int shown)
    {
        var reception = Reception(looks);

        reception.Init(new FacilityReceptionModel { StaticData = ActorRows.Facility(objectId) });

        Assert.Equal(Looks(looks, shown), ShownLooks(reception));
    }

    [Fact]
    public void AModelWithoutARowShowsNoLevelLookAndWarnsNamingTheFacilityType()
    {
        var reception = Reception(2);

        reception.Init(new FacilityReceptionModel());

        Assert.Equal(Looks(2, -1), ShownLooks(reception));
        Assert.Equal(new[] { "facility FacilityReception has no static row: no level look" }, _scene.Game.Logged(LogLevel.Warning));
    }

    /// <summary>
    /// Going from 2 to 3 with two looks asks for index 2, which has no entry, so the old look is
    /// hidden and none replaces it.
    /// </summary>
    [Theory]
    [InlineData(100202, 2, 3, -1)]
    [InlineData(100200, 0, 1, 0)]
    [InlineData(100201, 1, 2, 1)]
    public void AnUpgradeHidesTheEarlierLooksAndShowsTheNewOneWhenItHasAnEntry(int objectId, int from, int to, int shown)
    {
        var reception = Reception(2);
        reception.Init(new FacilityReceptionModel { StaticData = ActorRows.Facility(objectId) });

        reception.Upgrade(from, to);

        Assert.Equal(Looks(2, shown), ShownLooks(reception));
    }

    [Fact]
    public void ATapReachesTheBoundHandlerOnlyWhileTheTapAreaIsOnAndAHandlerIsBound()
    {
        var mop = FacilityTemplates.Build<FacilityMopHolderController>("Mop", EObjectType.FacilityMopHolder, 0, _scene.Parent);
        mop.Transform.LocalPosition = new Vector3(3.6f, 1, 0);
        mop.BindTapEvent(f => _journal.Add("tapped " + f.Name));
        // Ending the level switches the tap area off, so the first tap is lost even though a
        // handler is bound.
        mop.EndGame();

        _scene.Game.TapObject(mop.SceneObject);
        Assert.False(mop.TouchState);
        mop.StartGame();
        _scene.Game.TapObject(mop.SceneObject);
        mop.ReleaseTapEvent();
        _scene.Game.TapObject(mop.SceneObject);

        // The area is still on after the release, so the last tap was lost only for want of a
        // handler.
        Assert.True(mop.TouchState);
        Assert.Equal(new[] { "tapped Mop" }, _journal);
    }

    [Fact]
    public void WithoutATapAreaTheTouchStateStaysOff()
    {
        // Added to a bare object, so there is no tap area for StartGame to switch on.
        var mop = new SceneObject("Mop").AddComponent<FacilityMopHolderController>();

        mop.StartGame();

        Assert.False(mop.TouchState);
    }

    private static FacilityReceptionController Reception(int looks) =>
        FacilityTemplates.Build<FacilityReceptionController>("Reception", EObjectType.FacilityReception, looks);

    /// <summary>
    /// An index of -1 matches no look and gives all false.
    /// </summary>
    private static bool[] Looks(int looks, int shown) => Enumerable.Range(0, looks).Select(i => i == shown).ToArray();

    /// <summary>
    /// A look counts as shown only if all its parts are active, so one that is half switched on
    /// reads as hidden.
    /// </summary>
    private static bool[] ShownLooks(FacilityController facility) =>
        facility.UpgradeConfigList.Select(look => look.Tfs.All(part => part!.ActiveSelf)).ToArray();
}
