using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;

/// <summary>
/// Facilities as the tests make them: a room with its parts and glows, plain facilities with a
/// number of level looks, and under "Facilities/" a coffee maker and a cake maker with two stock
/// slots, a ring position, the three sounds and their looks, and the coffee, soap and cake products;
/// the mop holder can be made as a machine of the same parts that makes soap.
/// </summary>
internal static class FacilityTemplates
{
    public const int CoffeeMakerId = 100301;
    public const int CakeMakerId = 101001;
    public const string StartSound = "e_machine_start";
    public const string LoopSound = "e_machine_loop";
    public const string DoneSound = "e_machine_done";
    public const float SoundVolume = 0.5f;
    public const float DoneClipLength = 0.5f;
    public const float CakeAppearLength = 0.5f;
    public const float CakeIdleLength = 1f;
    public const float CakeHideLength = 0.3f;

    public static string Path(int objectId) => string.Format(FacilityProducerController.ProductFolder, objectId);

    public static int Coffee(int level) => ItemUtils.GetObjectIdByTypeAndLevel(EObjectType.ItemCoffee, level);

    public static int Soap(int level) => ItemUtils.GetObjectIdByTypeAndLevel(EObjectType.ItemSoap, level);

    public static int Cake(int level) => ItemUtils.GetObjectIdByTypeAndLevel(EObjectType.ItemAliceCake, level);

    public static void Register()
    {
        Templates.Register(Path(CoffeeMakerId), () => BuildProducer<FacilityProducerController>("CoffeeMaker", EObjectType.FacilityCoffeeMaker).SceneObject);
        Templates.Register(Path(CakeMakerId), BuildCakeMaker);
        for (int level = 1; level <= 3; level++)
        {
            int coffee = Coffee(level);
            Templates.Register(Path(coffee), () => new SceneObject("coffee " + coffee));
        }

        Templates.Register(Path(Cake(1)), () => new SceneObject("cake"));
        for (int level = 1; level <= 2; level++)
        {
            int soap = Soap(level);
            Templates.Register(Path(soap), () => new SceneObject("soap " + soap));
        }
    }

    /// <summary>Hotel 2's potion maker, a machine of the same parts where a staff member works, under the parent.</summary>
    public static FacilityProducerController PotionMaker(Transform? parent)
    {
        var maker = BuildProducer<FacilityProducerController>("PotionMaker", EObjectType.FacilityAlicePotionMaker);
        maker.Transform.SetParent(parent, worldPositionStays: false);
        return maker;
    }

    /// <summary>The mop holder as a machine that makes soap, with the coffee maker's parts, under the parent.</summary>
    public static FacilityProducerController SoapMaker(Transform? parent)
    {
        var maker = BuildProducer<FacilityProducerController>("MopHolder", EObjectType.FacilityMopHolder);
        maker.Transform.SetParent(parent, worldPositionStays: false);
        return maker;
    }

    /// <summary>A facility with a tap area and the looks of service levels 1 to looks, two objects each, all shown.</summary>
    public static T Build<T>(string name, EObjectType type, int looks, Transform? parent = null)
        where T : FacilityController, new()
    {
        var root = new SceneObject(name, parent) { Layer = Layers.NameToLayer("Scene") };
        root.AddComponent<BoxTapArea>().Size = new Vector2(2, 2);
        var facility = root.AddComponent<T>();
        facility.facilityType = type;
        facility.UpgradeConfigList = Enumerable.Range(1, looks)
            .Select(level => new FacilityUpgradeConfig { Tfs = [Part(root, "look" + level + "a"), Part(root, "look" + level + "b")] })
            .ToArray();
        return facility;
    }

    /// <summary>A room with two level looks and glows for levels 1 and 2; its effects and glows start hidden, dirt and door shown.</summary>
    public static FacilityRoomController Room(Transform? parent = null)
    {
        var room = Build<FacilityRoomController>("Room", EObjectType.FacilityRoom, 2, parent);
        var root = room.SceneObject;
        room.tfDirty = Part(root, "dirty");
        room.tfDoor = Part(root, "door");
        room.particleZz = Particles(root, "zz");
        room.particleCleanUp = Particles(root, "cleanUp");
        room.particleBubble = Particles(root, "bubble");
        room.particleJinn = Particles(root, "jinn");
        room.tfGlowYeses = [Hidden(root, "yes1"), Hidden(root, "yes2")];
        room.tfGlowNos = [Hidden(root, "no1"), Hidden(root, "no2")];
        room.tfGlowNoMarks = [Hidden(root, "mark1"), Hidden(root, "mark2")];
        return room;
    }

    private static T BuildProducer<T>(string name, EObjectType type)
        where T : FacilityProducerController, new()
    {
        var producer = Build<T>(name, type, 2);
        var root = producer.SceneObject;
        var controller = new AnimatorController(name);
        controller.AddBool(FacilityProducerController.ProducingFlag);
        controller.AddState("idle", new AnimationClip("machine idle", 1f, WrapMode.Loop));
        producer.animator = root.AddComponent<Animator>();
        producer.animator.Controller = controller;
        producer.animation = root.AddComponent<ClipPlayer>();
        producer.animation.AddClip(new AnimationClip("idle", 1f, WrapMode.Loop));
        producer.animation.AddClip(new AnimationClip("working", 1f, WrapMode.Loop));
        producer.animation.AddClip(new AnimationClip("done", DoneClipLength));
        producer.skeletonAnimation = new SceneObject("skeleton", root.Transform).AddComponent<SkeletonAnimation>();
        producer.skeletonAnimation.SkeletonData = new SkeletonData("machine")
            .AddAnimation(FacilityProducerController.IdleAnimation, 1f)
            .AddAnimation(FacilityProducerController.WorkAnimation, 1f);
        producer.tfTimerPos = Part(root, "timerPos").Transform;
        producer.particleProduceEffect = Particles(root, "produce");
        producer.particleJinn = Particles(root, "jinn");
        producer.tfProducts = [Part(root, "slot0").Transform, Part(root, "slot1").Transform];
        producer.tfShowedProduct = Part(root, "shown").Transform;
        producer.audioClipStrArr = [StartSound, LoopSound, DoneSound];
        producer.volume = SoundVolume;
        return producer;
    }

    private static SceneObject BuildCakeMaker()
    {
        var maker = BuildProducer<FacilityAliceMakerController>("CakeMaker", EObjectType.FacilityAliceCakeMaker);
        maker.animationDrops = Enumerable.Range(0, 2).Select(i =>
        {
            var drop = Part(maker.SceneObject, "drop" + i).AddComponent<ClipPlayer>();
            drop.AddClip(new AnimationClip(FacilityAliceMakerController.AppearClip, CakeAppearLength));
            drop.AddClip(new AnimationClip(FacilityAliceMakerController.IdleClip, CakeIdleLength));
            drop.AddClip(new AnimationClip(FacilityAliceMakerController.HideClip, CakeHideLength));
            return drop;
        }).ToArray<ClipPlayer?>();
        return maker.SceneObject;
    }

    private static SceneObject Part(SceneObject root, string name) => new(name, root.Transform);

    private static SceneObject Hidden(SceneObject root, string name)
    {
        var part = Part(root, name);
        part.SetActive(false);
        return part;
    }

    private static ParticleSystem Particles(SceneObject root, string name)
    {
        var particles = Hidden(root, name).AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        return particles;
    }
}
