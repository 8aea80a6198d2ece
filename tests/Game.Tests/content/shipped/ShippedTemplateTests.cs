/*
 * Builds templates by the paths that the game's constants, class names and tables yield, and
 * asserts on the components, layers, names and sizes that come out. The constructor registers the
 * content and loads the tables into a game booted without a scene. The theories draw on the static
 * lists DialogClassNames, ConstantPaths and CharacterNames, which one later test joins into a
 * single sweep. xUnit can read these lists before an instance exists, so they do not ask
 * TableManager; checks that go by table rows gather them inside the test body.
 */
using Enums;
using Engine;
using Engine.Assets;
using Engine.Rendering;

/// <summary>Every path the game loads a template or an asset by resolves in the shipped content, and each template carries what the game reads of it.</summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedTemplateTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    public ShippedTemplateTests()
    {
        Content.GameContent.Register();
        ShippedContent.LoadTables();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reflection finds the dialogs, so a new class joins the tests by itself and fails until a
    /// template bears its name. Abstract classes, open generic ones and ViewOnlyDialog are left
    /// out, and IsSubclassOf is false for BaseDialog itself.
    /// </summary>
    public static IEnumerable<object[]> DialogClassNames => typeof(BaseDialog).Assembly.GetTypes()
        .Where(type => !type.IsAbstract && !type.ContainsGenericParameters && type.IsSubclassOf(typeof(BaseDialog)) && type != typeof(ViewOnlyDialog))
        .Select(type => new object[] { type.Name });

    [Theory]
    [MemberData(nameof(DialogClassNames))]
    public void EveryDialogClassHasATemplateWhoseRootHoldsItsViewAndTheAnimationContract(string dialogName)
    {
        var root = Templates.Build(UIManager.DialogTemplateFolder + dialogName);

        Assert.NotNull(root);
        var view = root.GetComponent<BaseView>();
        Assert.NotNull(view);
        Assert.NotNull(root.GetComponent<Engine.UI.Canvas>());
        // An animator is optional, but one that is set must have a controller with the IsHidden
        // parameter.
        if (view.animator != null)
        {
            Assert.Contains(view.animator.Controller!.Parameters, p => p.Name == "IsHidden");
        }

        if (dialogName == nameof(DebugDialog))
        {
            Assert.Equal(EDialogLayer.LayerOverlay, view.dialogLayer);
        }
    }

    [Theory]
    [MemberData(nameof(DialogClassNames))]
    public void EveryTextIdADialogTemplateShowsIsARowOfTheShippedStringTable(string dialogName)
    {
        var root = Templates.Build(UIManager.DialogTemplateFolder + dialogName)!;

        // Inactive children are searched too, so a text hidden in the fresh template is still
        // checked. Texts without an id are skipped.
        foreach (var text in root.GetComponentsInChildren<LocalizedText>(includeInactive: true).Where(t => !string.IsNullOrEmpty(t.TID)))
        {
            Assert.True(TableManager.Instance.GetStringByID(text.TID) != null, text.TID + " of " + dialogName + " has no \"string\" row");
        }
    }

    /// <summary>
    /// The template of a pooled kind is named after its enum member, so a new member of
    /// ECacheableObject needs a template as well. The other paths are listed by hand, and a new one
    /// is tested only once it is added here.
    /// </summary>
    public static IEnumerable<object[]> ConstantPaths => Enum.GetValues<ECacheableObject>()
        .Where(kind => kind != ECacheableObject.None)
        .Select(kind => ObjectPoolManager.TemplateFolder + kind)
        .Concat(new[]
        {
            BellboySkin.TemplatePath, GainCoin.TemplatePath, TargetLikes.TemplatePath, TargetSmile.TemplatePath,
            "Widgets/BoosterButtonSuperStaff", "Widgets/BoosterButtonSuperMachine", "Widgets/BoosterButtonDoubleIncome",
            JournalDialog.ItemTemplate, JournalItem.ToggleTemplate, JournalDialog.BarCellTemplate, UpgradingObjectsController.PackageTemplate,
            ChestBox.TemplatePath, ChestRewardBox.TemplatePath, ChestRewardPlaceholder.TemplatePath, InfinityTimerWidget.TemplatePath,
            DailyBonusPlaceholder.TemplatePath, ShopLotBig.TemplatePath, ShopLotLittle.TemplatePath, ShopWindowConsSlot.TemplatePath,
        })
        .Select(path => new object[] { path });

    /// <summary>
    /// A path that loads nothing and a template that builds nothing both end as null, and both
    /// fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(ConstantPaths))]
    public void EveryWidgetAndTargetPathOfTheGameResolves(string path) => Assert.NotNull(Resources.Load<Template>(path)?.Build());

    [Fact]
    public void EveryHotelOfTheHotelTableHasACardInTheHotelChooser()
    {
        var hotels = TableManager.Instance.GetHotel().entries;

        Assert.NotEmpty(hotels);
        // The hotel's index completes the path of its card. A missing card and a card without
        // HotelChooserInfo both come out as null.
        Assert.All(hotels, hotel => Assert.NotNull(Templates.Build(HotelChooserController.CardFolder + hotel.HotelIndex)?.GetComponent<HotelChooserInfo>()));
    }

    [Fact]
    public void EveryObjectIdOfTheServiceAndItemTablesHasAFacilityTemplate()
    {
        var ids = TableManager.Instance.GetService().entries.Select(e => e.ServiceId)
            .Concat(TableManager.Instance.GetItem().entries.Select(e => e.ItemId))
            .ToList();

        // The count is fixed, so adding a row to either table means changing it. Ids are not made
        // distinct, so one that stood in both tables would count twice.
        Assert.Equal(70 + 36, ids.Count);
        Assert.All(ids, id => Assert.NotNull(Resources.Load<Template>(string.Format(FacilityProducerController.ProductFolder, id))?.Build()));
    }

    [Fact]
    public void EveryFacilityTemplateIsOfItsTypeOnTheSceneLayerAndEveryProducerKeepsItsStockInSlots()
    {
        foreach (var service in TableManager.Instance.GetService().entries)
        {
            var made = Templates.Build(string.Format(FacilityProducerController.ProductFolder, service.ServiceId))!;
            var facility = made.GetComponent<FacilityController>()!;
            // Integer division drops the last two digits of the id: 1203 would give type 12.
            var type = (EObjectType)(service.ServiceId / 100);

            Assert.Equal(type, facility.facilityType);
            Assert.Equal(Layers.NameToLayer("Scene"), made.Layer);
            Assert.NotNull(made.GetComponent<Engine.Input.BoxTapArea>());
            Assert.Equal(5, facility.UpgradeConfigList.Length);
            if (facility is FacilityProducerController producer)
            {
                // A service without a PreProduceCount entry reads as 0, and then any number of
                // slots is enough. Otherwise there must be at least one slot for each product
                // stocked beforehand.
                int stock = CompositeCell.ReadPairList(service.ServiceProp).GetValueOrDefault((int)EObjectAttribute.PreProduceCount);
                Assert.True(producer.tfProducts.Length >= stock, service.ServiceId + " has too few slots");
                Assert.NotNull(producer.tfTimerPos);
            }
        }
    }

    /// <summary>
    /// Gathers the guests of all the lists in GuestIdList and the two staff members, who have their
    /// own branches in the test below.
    /// </summary>
    public static IEnumerable<object[]> CharacterNames => HotelConst.GuestIdList.Values.SelectMany(list => list)
        .Concat(new[] { "staff_waiter", "staff_receptionist" })
        .Select(name => new object[] { name });

    [Theory]
    [MemberData(nameof(CharacterNames))]
    public void EveryPersonHasASkeletonWithTheGamesAnimationsAndThreeSkinsAndATapAreaOnTheSceneLayer(string name)
    {
        var made = Templates.Build(HotelGenerateCharacterTask.TemplateFolder + name)!;
        var person = made.GetComponent<CharacterController>()!;
        var data = person.MainSkeleton!.SkeletonData!;

        Assert.Equal(Layers.NameToLayer("Scene"), made.Layer);
        // Asks for the same object, not just a tap area somewhere: the person's collider field
        // must point to the one on its own root.
        Assert.Same(made.GetComponent<Engine.Input.BoxTapArea>(), person.collider2D);
        Assert.All(new[] { "1", "2", "3" }, skin => Assert.True(data.HasSkin(skin), name + " has no skin " + skin));
        // Names are matched as they are written, so "fail" and "Fail" are two animations and a
        // skeleton needs both.
        var animations = new[] { "idle", "run", "win", "fail", "shengqi", "kaixin", "shibai", "Fail", "manghuo", "talk", "HandLMid", "HandRMid" };
        // An animation that exists but lasts zero seconds counts as lacking.
        Assert.All(animations, animation => Assert.True(data.TryGetAnimationDuration(animation, out float seconds) && seconds > 0, name + " lacks " + animation));
        // The controller's class decides the further checks. Whoever is neither guest nor waiter
        // must be exactly a StaffReceptionistController, so a new kind of person fails until it
        // has a case.
        switch (person)
        {
            case GuestController guest:
                Assert.Equal(ECharacter.Guest, guest.ECharacter);
                // The clip name is built from the gender in lower case, so the template's gender
                // and its clip cannot drift apart unnoticed.
                Assert.Equal("e_satisfied_" + guest.gender.ToString().ToLowerInvariant(), guest.satisfyClipName);
                break;
            case StaffWaiterController waiter:
                Assert.Equal(ECharacter.StaffWaiter, waiter.ECharacter);
                Assert.True(data.TryGetBonePosition("R_ITEM", out _) && data.TryGetBonePosition("L_ITEM", out _));
                Assert.True(waiter.handsContainers.Length >= 2);
                break;
            default:
                Assert.Equal(ECharacter.StaffReceptionist, Assert.IsType<StaffReceptionistController>(person).ECharacter);
                break;
        }
    }

    [Fact]
    public void TheWaitingBubbleHasItsThreeLooksWithAnImageForEachPatienceStageAndOneMore()
    {
        var bubble = Templates.Build(ObjectPoolManager.TemplateFolder + ECacheableObject.WaitingBubble)!.GetComponent<GuestWaitingClock>()!;
        // The number of stages comes from the loaded data, so a change there calls for new images
        // in the template.
        int stages = DataManager.Instance.GuestWaitingClock!.Length;

        Assert.Equal(
            new[] { EWaitingClockType.CircleBig, EWaitingClockType.RhombusBig, EWaitingClockType.RhombusSmall },
            bubble.clockList.Select(look => look.waitingClockType));
        // With 3 stages, each look would need 4 base images and 4 upper ones. Comparing pairs
        // checks both arrays at once.
        Assert.All(bubble.clockList, look => Assert.Equal((stages + 1, stages + 1), (look.ImagesBase.Length, look.ImagesUp.Length)));
        Assert.Equal("icon", bubble.imageIcon!.SceneObject.Name);
        Assert.Same(bubble.tfBig, bubble.imageIcon.Transform.Parent);
        Assert.Equal(new[] { GuestWaitingClock.AppearClip, GuestWaitingClock.DestroyClip }, bubble.animation!.States.Select(s => s.Name));
    }

    [Fact]
    public void EveryIconKeyAndEveryLevelOfEveryObjectOfTheTablesHasAnIcon()
    {
        var icons = Resources.Load<IconSpriteDict>("Scriptable/IconDict")!;
        var items = Resources.Load<ItemIconSpriteDict>("Scriptable/ItemIconDict")!;
        icons.Init();
        items.Init();

        Assert.All(Enum.GetValues<EIconType>().Where(t => t != EIconType.None), type => Assert.NotNull(icons.GetIconSprite(type)));
        // The check above only asks for some sprite; these two names would reveal a sprite filed
        // under the wrong key.
        Assert.Equal("icon_no_trash_undone", icons.GetIconSprite(EIconType.IconNoTrashUndone)!.Name);
        Assert.Equal("icon_ga_key", icons.GetIconSprite(EIconType.IconGAKey)!.Name);
        var ids = TableManager.Instance.GetService().entries.Select(e => e.ServiceId).Concat(TableManager.Instance.GetItem().entries.Select(e => e.ItemId));
        // The sprite's name must carry the object's id, so a swapped icon fails like a missing
        // one, whose name is null.
        Assert.All(ids, id => Assert.Equal("icon_item_" + id, items.GetIconSprite(id)?.Name));
    }

    [Fact]
    public void EverySoundATemplateSetsIsOnTheSoundList()
    {
        var sounds = ShippedContent.SoundNames();
        var set = new List<string>();
        foreach (var service in TableManager.Instance.GetService().entries)
        {
            var made = Templates.Build(string.Format(FacilityProducerController.ProductFolder, service.ServiceId))!;
            // A facility that is no producer has no such component and adds nothing. OfType leaves
            // out null entries, so an unset sound slot is not looked up.
            set.AddRange(made.GetComponent<FacilityProducerController>()?.audioClipStrArr.OfType<string>() ?? Array.Empty<string>());
        }

        foreach (string guest in HotelConst.GuestIdList.Values.SelectMany(list => list))
        {
            // Guests bring one clip each, and many can share it; the list is made distinct before
            // the comparison.
            set.Add(Templates.Build(HotelGenerateCharacterTask.TemplateFolder + guest)!.GetComponent<GuestController>()!.satisfyClipName);
        }

        Assert.NotEmpty(set);
        Assert.All(set.Distinct(), sound => Assert.Contains(sound, sounds));
    }

    [Fact]
    public void EveryRectOfTheTemplatesIsSizedAndEveryImageAndSpriteRendererHasASpriteName()
    {
        // Each row of the static lists is an array with one string, hence the cast of element 0.
        // The table's facilities are added here because their ids are known only once the tables
        // are loaded.
        var paths = DialogClassNames.Select(d => UIManager.DialogTemplateFolder + (string)d[0])
            .Concat(ConstantPaths.Select(p => (string)p[0]))
            .Concat(CharacterNames.Select(c => HotelGenerateCharacterTask.TemplateFolder + (string)c[0]))
            .Concat(TableManager.Instance.GetService().entries.Select(e => string.Format(FacilityProducerController.ProductFolder, e.ServiceId)));

        foreach (string path in paths)
        {
            var made = Templates.Build(path)!;
            Assert.All(made.GetComponentsInChildren<SpriteRenderer>(includeInactive: true), r => Assert.False(string.IsNullOrEmpty(r.Sprite?.Name), path + ": " + r.SceneObject.Name));
            Assert.All(made.GetComponentsInChildren<Engine.UI.Image>(includeInactive: true), i => Assert.False(string.IsNullOrEmpty(i.Sprite?.Name), path + ": " + i.SceneObject.Name));
            foreach (var rect in Rects(made.Transform))
            {
                // Where the two anchors differ, the rect counts as stretched and its SizeDelta is
                // not tested.
                bool stretched = rect.AnchorMin != rect.AnchorMax;
                bool fitted = rect.SceneObject.GetComponent<Engine.UI.ContentSizeFitter>() != null;
                // An unstretched rect needs a positive width, and a positive height too unless a
                // ContentSizeFitter is on it: 200 x 0 passes only with the fitter.
                Assert.True(stretched || (rect.SizeDelta.X > 0 && (rect.SizeDelta.Y > 0 || fitted)), path + ": " + rect.SceneObject.Name + " has no size");
            }
        }
    }

    [Fact]
    public void EveryRewardedAdButtonShowsAVideo()
    {
        // The paths are copied to a list first, so the walk runs over a fixed set while templates
        // are being built.
        var buttons = Templates.Paths.ToList()
            .SelectMany(path => Templates.Build(path)!.GetComponentsInChildren<BaseRewardAdWidget>(includeInactive: true).Select(widget => (path, widget.adBtn)))
            .ToList();

        // A widget is bare when its button is unset or when no image under the button has "video"
        // in its sprite's name. Comparing with true turns the null of a missing sprite into a
        // plain no.
        var bare = buttons
            .Where(b => b.adBtn == null || !b.adBtn.SceneObject.GetComponentsInChildren<Engine.UI.Image>(includeInactive: true).Any(i => i.Sprite?.Name.Contains("video", StringComparison.Ordinal) == true))
            .Select(b => b.path)
            .ToList();

        // Without a minimum, finding no widgets at all would leave the list of bare ones empty and
        // let the next check pass.
        Assert.True(buttons.Count >= 4, buttons.Count + " ad buttons");
        Assert.True(bare.Count == 0, "ad buttons without a video: " + string.Join(", ", bare));
    }

    /// <summary>
    /// Yields a rect before those below it. A plain Transform is not yielded, but its children are
    /// still searched, so rects under it are not lost.
    /// </summary>
    private static IEnumerable<Engine.UI.RectTransform> Rects(Transform root)
    {
        if (root is Engine.UI.RectTransform rect)
        {
            yield return rect;
        }

        foreach (var child in root.Children)
        {
            foreach (var inner in Rects(child))
            {
                yield return inner;
            }
        }
    }
}
