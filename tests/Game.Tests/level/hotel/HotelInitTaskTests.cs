/*
 * Starts the tasks that place characters and facilities in a hotel, and the guest spawner, one at
 * a time without a running hotel. Each task is given its parent, place and template by a helper,
 * then started with a callback and a level; what it makes arrives through the callback and is
 * gathered in a list. The shared parent is shifted and scaled, so a world position mistaken for a
 * local one gives a wrong number. Failing cases must leave both the list and the parent
 * empty-handed.
 */
using System.Numerics;
using Engine;

/// <summary>The scene's set-up tasks and guest spawner on the test templates.</summary>
[Collection(EngineCollection.Name)]
public sealed class HotelInitTaskTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);
    private readonly Transform _parent;
    private readonly List<SceneObject> _made = new();

    /// <summary>
    /// The templates are registered before any task starts, as tasks look them up by name. With the
    /// parent at (1, 1) and scale 2, a child at local (1, 2) would stand at world (3, 5).
    /// </summary>
    public HotelInitTaskTests()
    {
        Scenes.Register("Tasks", _ => { });
        Scenes.LoadImmediate("Tasks");
        HotelTestScene.RegisterTemplates();
        _parent = new SceneObject("people").Transform;
        _parent.Position = new Vector3(1, 1, 0);
        _parent.LocalScale = new Vector3(2, 2, 1);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The node's world place counts: (4, -1) + (1, 2) = (5, 1), in spite of the parent's own shift
    /// and scale. The local scale stays 1, so the character takes on the parent's size.
    /// </summary>
    [Fact]
    public void ACharacterStandsUnderItsParentWhereItsSpawnNodeStandsInTheWorldAndLoopsItsFirstAnimation()
    {
        var holder = new SceneObject("waypoints");
        holder.Transform.Position = new Vector3(4, -1, 0);
        var spawn = Node("Spawn", holder.Transform, new Vector3(1, 2, 0));
        var task = CharacterTask(HotelTestScene.WaiterTemplate, spawn, "run");

        task.StartTask(_made.Add, 1);

        var waiter = Assert.Single(_made).GetComponent<StaffWaiterController>()!;
        Assert.Same(_parent, waiter.Transform.Parent);
        Assert.Equal(new Vector3(5, 1, 0), waiter.Transform.Position);
        Assert.Equal(Vector3.One, waiter.Transform.LocalScale);
        Assert.Same(spawn, waiter.CurrentNode);
        Assert.Equal("run", waiter.MainSkeleton!.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.True(waiter.MainSkeleton.AnimationState.GetCurrent(0)!.Loop);
    }

    /// <summary>
    /// With an empty animation name the character is still made and placed, but its current node
    /// stays null; whoever moves it first has to set one.
    /// </summary>
    [Fact]
    public void ANodeWithoutAParentPlacesAtItsOwnPositionAndNoFirstAnimationLeavesTheNodeUnset()
    {
        var spawn = Node("Spawn", null, new Vector3(3, 5, 0));
        var task = CharacterTask(HotelTestScene.ReceptionistTemplate, spawn, string.Empty);

        task.StartTask(_made.Add, 7);

        var receptionist = Assert.Single(_made).GetComponent<CharacterController>()!;
        Assert.Equal(new Vector3(3, 5, 0), receptionist.Transform.Position);
        Assert.Null(receptionist.CurrentNode);
    }

    /// <summary>
    /// Each row takes one value away from a task that would otherwise work. Such a task does
    /// nothing quietly: no callback, and no half-made object left under the parent.
    /// </summary>
    [Theory]
    [InlineData("no parent")]
    [InlineData("no spawn")]
    [InlineData("no template name")]
    [InlineData("missing template")]
    public void ACharacterTaskWithoutItsValuesOrTemplateMakesNothing(string missing)
    {
        var task = CharacterTask(HotelTestScene.WaiterTemplate, Node("Spawn", null, Vector3.Zero), "idle");
        switch (missing)
        {
            case "no parent":
                task.tfParent = null;
                break;
            case "no spawn":
                task.tfSpawn = null;
                break;
            case "no template name":
                task.prefabName = string.Empty;
                break;
            default:
                task.prefabName = "Nobody";
                break;
        }

        task.StartTask(_made.Add, 1);

        Assert.Empty(_made);
        Assert.Empty(_parent.Children);
    }

    /// <summary>
    /// The place is local to the parent here, where a character's is taken from the world. Level 2
    /// chooses the template CoffeeMaker2, and the object is put on the Scene layer.
    /// </summary>
    [Fact]
    public void AFacilityTaskMakesTheTemplateOfItsTypeAtTheLevelInItsPlaceOnTheSceneLayerWithItsNodes()
    {
        var task = FacilityTask(EObjectType.FacilityCoffeeMaker);
        var main = Node("Main", null, Vector3.Zero);
        var side = Node("Side", null, Vector3.One);
        task.mainNode = main;
        task.subNodes = new PathNode?[] { side };

        task.StartTask(_made.Add, 2);

        var maker = Assert.Single(_made);
        Assert.Equal("CoffeeMaker2", maker.Name);
        Assert.Equal(new Vector3(1, 2, 3), maker.Transform.LocalPosition);
        Assert.Equal(Vector3.One, maker.Transform.LocalScale);
        Assert.Equal(Layers.NameToLayer("Scene"), maker.Layer);
        var facility = maker.GetComponent<FacilityController>()!;
        Assert.Equal(EObjectType.FacilityCoffeeMaker, facility.facilityType);
        Assert.Same(main, facility.mainNode);
        Assert.Equal(new[] { side }, facility.subNodes);
    }

    /// <summary>
    /// Two failures in turn: level 9 has no template and logs the path it looked for, whose id ends
    /// in the level (100309, as 100302 is level 2); then level 1 without a parent. The callback
    /// runs for neither, so a caller must not wait for it.
    /// </summary>
    [Fact]
    public void AFacilityTaskWithoutATemplateLogsItsLineAndDoesNotCallBack()
    {
        var task = FacilityTask(EObjectType.FacilityCoffeeMaker);

        task.StartTask(_made.Add, 9);
        task.tfParent = null;
        task.StartTask(_made.Add, 1);

        Assert.Empty(_made);
        Assert.Contains("prefab == null Facilities/100309", _game.Logged(LogLevel.Error));
    }

    /// <summary>
    /// A guest stands at the entrance's world place despite the scaled parent. An unknown template
    /// gives null, which callers have to check.
    /// </summary>
    [Fact]
    public void TheGuestSpawnerMakesTheGuestAtTheEntranceInItsSkin()
    {
        var spawner = new SceneObject("guests").AddComponent<HotelGuestGenerator>();
        spawner.tfParent = _parent;
        spawner.tfEnter = Node("Entrance", null, new Vector3(-5, 1, 0));

        var guest = spawner.GenerateGuest(HotelTestScene.GuestTemplate, "2");

        Assert.IsType<GuestController>(guest);
        Assert.Same(_parent, guest!.Transform.Parent);
        Assert.Equal(new Vector3(-5, 1, 0), guest.Transform.Position);
        Assert.Equal("2", guest.MainSkeleton!.Skeleton.SkinName);
        Assert.Null(spawner.GenerateGuest("guest_nobody", "1"));
    }

    /// <summary>
    /// The hotel without guests has no key at all, not an empty list, so a reader must test for the
    /// key first.
    /// </summary>
    [Fact]
    public void EachHotelWithASceneHasItsGuestTemplatesAndTheThirdNone()
    {
        Assert.Equal(new[] { "guest_baseballplayer", "guest_bookgirl", "guest_businessman", "guest_fatguy" }, HotelConst.GuestIdList[1]);
        Assert.Equal(
            new[] { "guest_baihuanghou", "guest_baiqishi", "guest_fengmaozi", "guest_honghuanghou", "guest_pukepairen" },
            HotelConst.GuestIdList[2]);
        Assert.False(HotelConst.GuestIdList.ContainsKey(HotelConst.Hotel_Id_Moody_Moon));
    }

    /// <summary>
    /// Without a parent the local position is also the world position.
    /// </summary>
    private static PathNode Node(string name, Transform? parent, Vector3 localPosition)
    {
        var node = new SceneObject(name, parent).AddComponent<PathNode>();
        node.Transform.LocalPosition = localPosition;
        return node;
    }

    /// <summary>
    /// Gives a complete, working task; tests then remove or change single values.
    /// </summary>
    private HotelGenerateCharacterTask CharacterTask(string template, PathNode spawn, string animation)
    {
        var task = new SceneObject("task").AddComponent<HotelGenerateCharacterTask>();
        task.tfParent = _parent;
        task.tfSpawn = spawn;
        task.prefabName = template;
        task.startAnimName = animation;
        return task;
    }

    /// <summary>
    /// The path nodes are left unset, so a test that checks them fills them in itself.
    /// </summary>
    private HotelGenerateFacilityTask FacilityTask(EObjectType type)
    {
        var task = new SceneObject("task").AddComponent<HotelGenerateFacilityTask>();
        task.tfParent = _parent;
        task.facilityType = type;
        task.LocalPos = new Vector3(1, 2, 3);
        return task;
    }
}
