using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Input;
using Engine.Rendering;
using Enums;

namespace Content;

/// <summary>
/// The facilities as the scenes and the "Facilities/" templates make them, on the layer "Scene":
/// a tap area, a look for each of the five service levels (the sprite "facility_" + the object id
/// of that level, rooms with "_stage" + their stage), and the parts each kind needs.
/// </summary>
internal static class FacilityParts
{
    public const int Levels = 5;
    public const string StartSound = "e_machine_start";
    public const string LoopSound = "e_machine_loop";
    public const string DoneSound = "e_machine_done";
    public const float MachineVolume = 0.6f;

    /// <summary>Stock slots of every producer: the most any level of the tables keeps in stock.</summary>
    public const int ProductSlots = 5;

    public static readonly Vector2 MachineSize = new(1.4f, 1.8f);

    /// <summary>The share of a room picture's height that its floor takes at the bottom.</summary>
    public const float RoomFloorShare = 0.27f;

    /// <summary>The seconds of the producers' clips and skeleton animations.</summary>
    public const float MachineLoopSeconds = 1f;
    public const float MachineDoneSeconds = 0.5f;
    public const float CakeAppearSeconds = 0.4f;
    public const float CakeIdleSeconds = 1f;
    public const float CakeHideSeconds = 0.3f;

    public static int ObjectId(EObjectType type, int level) => ItemUtils.GetObjectIdByTypeAndLevel(type, level);

    public static string Sprite(EObjectType type, int level) => "facility_" + ObjectId(type, level).ToString(CultureInfo.InvariantCulture);

    /// <summary>A room of the type and stage, its dirt, door, sleeping marks and its yes, no and mark glows per level hidden.</summary>
    public static FacilityRoomController Room(string name, EObjectType type, int stage, Vector2 size, Transform? parent = null)
    {
        var room = Facility<FacilityRoomController>(name, type, size, parent, level => Sprite(type, level) + "_stage" + stage.ToString(CultureInfo.InvariantCulture));
        var root = room.SceneObject;
        room.stage = stage;
        // The dirt lies on the floor, the lowest part of the room's picture, and the door stands on it.
        room.tfDirty = Picture(root, "Dirty", "hotel_room_dirty", 0, size.Y * RoomFloorShare * 0.6f, size.X * 0.8f, size.Y * RoomFloorShare * 0.75f);
        room.tfDoor = Picture(root, "Door", "hotel_room_door", 0, size.Y * 0.43f, size.X * 0.4f, size.Y * 0.8f);
        room.particleZz = Particles(root, "Zz", 0.5f, size.Y * 0.5f);
        room.particleCleanUp = Particles(root, "CleanUp", 0, 0, burst: true);
        room.particleBubble = Particles(root, "Bubble", 0, 0);
        room.particleJinn = Particles(root, "Jinn", 0, 0, burst: true);
        room.tfGlowYeses = Glows(root, "GlowYes", "hotel_room_glow_yes", size);
        room.tfGlowNos = Glows(root, "GlowNo", "hotel_room_glow_no", size);
        room.tfGlowNoMarks = Glows(root, "GlowNoMark", "hotel_room_glow_mark", new Vector2(0.6f, 0.6f));
        return room;
    }

    public static FacilityReceptionController Reception(EObjectType type, Vector2 size, Transform? parent = null)
    {
        var reception = Facility<FacilityReceptionController>("Reception", type, size, parent, level => Sprite(type, level));
        reception.workStaff = ECharacter.StaffReceptionist;
        return reception;
    }

    /// <summary>
    /// The facility a "Facilities/" template of the type makes: rooms, receptions and producers. The
    /// soap supplies are producers too: the waiter fetches soap from them as from any machine.
    /// </summary>
    public static FacilityController Build(EObjectType type) => type switch
    {
        EObjectType.FacilityRoom or EObjectType.FacilityAliceFlowerRoom or EObjectType.FacilityAliceChessRoom or EObjectType.FacilityAliceCardRoom
            => Room(type.ToString(), type, 1, new Vector2(3.4f, 3f)),
        EObjectType.FacilityReception or EObjectType.FacilityAliceReception => Reception(type, new Vector2(3f, 1.4f)),
        EObjectType.FacilityAliceCakeMaker => CakeMaker(),
        _ => Producer<FacilityProducerController>(type),
    };

    private static T Producer<T>(EObjectType type)
        where T : FacilityProducerController, new()
    {
        var producer = Facility<T>(type.ToString(), type, MachineSize, null, level => Sprite(type, level));
        var root = producer.SceneObject;
        var controller = new AnimatorController(type.ToString());
        controller.AddBool(FacilityProducerController.ProducingFlag);
        var idle = controller.AddState("idle", new AnimationClip("machine_idle", MachineLoopSeconds, WrapMode.Loop));
        var working = controller.AddState("working", new AnimationClip("machine_working", MachineLoopSeconds, WrapMode.Loop));
        idle.AddTransition(working).AddCondition(AnimatorConditionMode.If, 0, FacilityProducerController.ProducingFlag);
        working.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0, FacilityProducerController.ProducingFlag);
        producer.animator = root.AddComponent<Animator>();
        producer.animator.Controller = controller;
        producer.animation = root.AddComponent<ClipPlayer>();
        producer.animation.AddClip(new AnimationClip("idle", MachineLoopSeconds, WrapMode.Loop));
        producer.animation.AddClip(new AnimationClip("working", MachineLoopSeconds, WrapMode.Loop));
        producer.animation.AddClip(new AnimationClip("done", MachineDoneSeconds));
        producer.skeletonAnimation = new SceneObject("Skeleton", root.Transform).AddComponent<SkeletonAnimation>();
        producer.skeletonAnimation.SkeletonData = new SkeletonData("machine_" + ((int)type).ToString(CultureInfo.InvariantCulture))
            .AddAnimation(FacilityProducerController.IdleAnimation, MachineLoopSeconds)
            .AddAnimation(FacilityProducerController.WorkAnimation, MachineLoopSeconds);
        producer.tfTimerPos = Part(root, "TimerPos", 0, MachineSize.Y + 0.6f).Transform;
        producer.particleProduceEffect = Particles(root, "Produce", 0, MachineSize.Y * 0.5f);
        producer.particleJinn = Particles(root, "Jinn", 0, MachineSize.Y * 0.5f, burst: true);
        producer.tfProducts = Enumerable.Range(0, ProductSlots)
            .Select(i => (Transform?)Part(root, "Slot" + i.ToString(CultureInfo.InvariantCulture), -0.5f + (i * 0.25f), MachineSize.Y * 0.6f).Transform)
            .ToArray();
        producer.tfShowedProduct = Part(root, "Shown", 0, MachineSize.Y * 0.8f).Transform;
        producer.audioClipStrArr = new string?[] { StartSound, LoopSound, DoneSound };
        producer.volume = MachineVolume;
        return producer;
    }

    private static FacilityAliceMakerController CakeMaker()
    {
        var maker = Producer<FacilityAliceMakerController>(EObjectType.FacilityAliceCakeMaker);
        maker.animationDrops = maker.tfProducts.Select(slot =>
        {
            var drop = new SceneObject("Drop", slot).AddComponent<ClipPlayer>();
            drop.AddClip(new AnimationClip(FacilityAliceMakerController.AppearClip, CakeAppearSeconds));
            drop.AddClip(new AnimationClip(FacilityAliceMakerController.IdleClip, CakeIdleSeconds, WrapMode.Loop));
            drop.AddClip(new AnimationClip(FacilityAliceMakerController.HideClip, CakeHideSeconds));
            return (ClipPlayer?)drop;
        }).ToArray();
        return maker;
    }

    private static T Facility<T>(string name, EObjectType type, Vector2 size, Transform? parent, Func<int, string> lookSprite)
        where T : FacilityController, new()
    {
        var root = new SceneObject(name, parent) { Layer = Layers.NameToLayer(HumanTalk.TapLayer) };
        var area = root.AddComponent<BoxTapArea>();
        area.Size = size;
        area.Offset = new Vector2(0, size.Y / 2);
        var facility = root.AddComponent<T>();
        facility.facilityType = type;
        facility.hintPos = Part(root, "HintPos", 0, size.Y + 0.3f).Transform;
        facility.UpgradeConfigList = Enumerable.Range(1, Levels)
            .Select(level => new FacilityUpgradeConfig
            {
                Tfs = new SceneObject?[] { Picture(root, "Level" + level.ToString(CultureInfo.InvariantCulture), lookSprite(level), 0, size.Y / 2, size.X, size.Y) },
            })
            .ToArray();
        return facility;
    }

    private static SceneObject?[] Glows(SceneObject root, string name, string sprite, Vector2 size) =>
        Enumerable.Range(1, Levels).Select(level =>
        {
            var glow = Picture(root, name + level.ToString(CultureInfo.InvariantCulture), sprite, 0, size.Y / 2, size.X, size.Y);
            glow.SetActive(false);
            return (SceneObject?)glow;
        }).ToArray();

    private static SceneObject Part(SceneObject root, string name, float x, float y)
    {
        var part = new SceneObject(name, root.Transform);
        part.Transform.LocalPosition = new Vector3(x, y, 0);
        return part;
    }

    /// <summary>A sprite centred on the point, sized in scene units (100 reference pixels each).</summary>
    public static SceneObject Picture(SceneObject root, string name, string sprite, float x, float y, float width, float height)
    {
        var part = Part(root, name, x, y);
        part.AddComponent<SpriteRenderer>().Sprite = new Sprite(sprite, width * 100f, height * 100f);
        return part;
    }

    /// <summary>A hidden effect that its owner plays: looping until stopped, or a one-shot burst.</summary>
    public static ParticleSystem Particles(SceneObject root, string name, float x, float y, bool burst = false)
    {
        var part = Part(root, name, x, y);
        part.SetActive(false);
        var particles = part.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        if (burst)
        {
            TemplateParts.Burst(particles);
        }

        return particles;
    }
}
