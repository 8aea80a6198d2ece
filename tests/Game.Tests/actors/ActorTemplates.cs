/*
 * Assembles, object by object, the trees the actor tests instantiate, and wires each component's
 * fields to the children it drives. Register hands over builders rather than finished objects and
 * has to run before a template is instantiated, as ActorScene's constructor does. Each builder
 * makes a root, adds components, fills their fields and returns the root. Where a component class
 * has a constant for a clip, animation or trigger, the builders use it, so the name asked for and
 * the name built stay the same.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Enums;

/// <summary>
/// The templates of the actors as the tests make them: one per pooled kind under "Widgets/"
/// (the waiting bubble with its looks CircleBig, RhombusBig and RhombusSmall, the progress ring,
/// the two order markers), the coin pop-up, and a guest and a waiter under "Characters/".
/// Lengths of clips and animations are the constants here.
/// </summary>
internal static class ActorTemplates
{
    /// <summary>
    /// ActorScene spawns by these two paths and casts the first to GuestController, so the type
    /// Register builds under each path has to fit that use.
    /// </summary>
    public const string Guest = "Characters/TestGuest";
    public const string Waiter = "Characters/TestWaiter";

    /// <summary>
    /// The builders below read these lengths, so a test that waits for a clip can count with the
    /// same figure instead of repeating it.
    /// </summary>
    public const float HintLength = 0.5f;
    public const float CloudLength = 0.4f;
    public const float AppearLength = 0.3f;
    public const float DestroyLength = 0.6f;
    public const float WinLength = 1.5f;
    public const float IdleLength = 1f;
    public const float RunLength = 0.8f;
    public const float HighlightLength = 1f;
    public const float TimerShowLength = 0.4f;
    public const float TimerHideLength = 0.3f;
    public const float ShakeLength = 0.25f;

    /// <summary>The tap area of a character: 1 wide, 2 high, standing on the object's position.</summary>
    public static readonly Vector2 CharacterSize = new(1, 2);

    /// <summary>
    /// The order here becomes the order of the bubble's clockList. A look added here lands under
    /// the big part unless BuildWaitingBubble is told otherwise.
    /// </summary>
    public static readonly EWaitingClockType[] Looks = { EWaitingClockType.CircleBig, EWaitingClockType.RhombusBig, EWaitingClockType.RhombusSmall };

    /// <summary>
    /// A pooled kind's path is the pool's folder plus the enum member's name, so renaming a member
    /// moves its template. The lambdas pass the kind to builders that serve two kinds, and the last
    /// two lines pick the controller type of each character.
    /// </summary>
    public static void Register()
    {
        Templates.Register(ObjectPoolManager.TemplateFolder + ECacheableObject.CircleHint, BuildCircleHint);
        Templates.Register(ObjectPoolManager.TemplateFolder + ECacheableObject.CloudBubble, BuildCloudBubble);
        Templates.Register(ObjectPoolManager.TemplateFolder + ECacheableObject.FlyDiamond, () => BuildFlyMoney(ECacheableObject.FlyDiamond));
        Templates.Register(ObjectPoolManager.TemplateFolder + ECacheableObject.FlyGold, () => BuildFlyMoney(ECacheableObject.FlyGold));
        Templates.Register(ObjectPoolManager.TemplateFolder + ECacheableObject.WaitingBubble, BuildWaitingBubble);
        Templates.Register(ObjectPoolManager.TemplateFolder + ECacheableObject.ProduceTimer, BuildProduceTimer);
        Templates.Register(ObjectPoolManager.TemplateFolder + ECacheableObject.OrderMarker, () => BuildOrderMarker(ECacheableObject.OrderMarker));
        Templates.Register(
            ObjectPoolManager.TemplateFolder + ECacheableObject.ReceptionistOrderMarker, () => BuildOrderMarker(ECacheableObject.ReceptionistOrderMarker));
        Templates.Register(GainCoin.TemplatePath, BuildGainCoin);
        Templates.Register(Guest, () => BuildCharacter<GuestController>("TestGuest", ECharacter.Guest));
        Templates.Register(Waiter, () => BuildCharacter<CharacterController>("TestWaiter", ECharacter.StaffWaiter));
    }

    /// <summary>
    /// Makes new data on each call, so two skeletons never share an instance through this method.
    /// The head bone sits at height 2, the same as CharacterSize.Y, so the top of the tap area and
    /// the head agree.
    /// </summary>
    public static SkeletonData CharacterSkeleton() => new SkeletonData("character")
        .AddAnimation(CharacterController.IdleAnimation, IdleLength)
        .AddAnimation(CharacterController.RunAnimation, RunLength)
        .AddAnimation("win", WinLength)
        .AddAnimation(GuestDemandControllerTask.AngryAnimation, 1f)
        .AddSkin("1")
        .AddSkin("2")
        .AddBone("head", new Vector3(0, 2, 0));

    /// <summary>A character of the kind with a tap area and two skeletons of the data (the character skeleton by default).</summary>
    public static SceneObject BuildCharacter<T>(string name, ECharacter kind, Func<SkeletonData>? skeleton = null)
        where T : CharacterController, new()
    {
        // A method can't be a parameter's default value, so null means the character skeleton. The
        // function is called twice below, once for the body and once for the hat, which leaves it
        // to the caller's function whether the two share data.
        skeleton ??= CharacterSkeleton;
        // The layer must match the TapLayerMask that ActorScene gives the hotel camera, or taps
        // would miss the character.
        var root = new SceneObject(name) { Layer = Layers.NameToLayer("Scene") };
        var area = root.AddComponent<BoxTapArea>();
        area.Size = CharacterSize;
        // Lifts the area by half its height: with a height of 2 the offset is 1, so it reaches
        // from the object's position up to 2 and not 1 below the feet.
        area.Offset = new Vector2(0, CharacterSize.Y / 2);
        var body = new SceneObject("body", root.Transform).AddComponent<SkeletonAnimation>();
        body.SkeletonData = skeleton();
        var hat = new SceneObject("hat", root.Transform).AddComponent<SkeletonAnimation>();
        hat.SkeletonData = skeleton();
        // T decides what GetComponent finds later, while the kind is only a value on the
        // controller; the two are passed separately and have to be kept in step.
        var controller = root.AddComponent<T>();
        controller.ECharacter = kind;
        controller.MainSkeleton = body;
        controller.SubSkeletons = new[] { hat };
        controller.collider2D = area;
        return root;
    }

    private static SceneObject BuildCircleHint()
    {
        var root = UIObject.Create(ECacheableObject.CircleHint.ToString());
        var player = root.AddComponent<ClipPlayer>();
        // The clip carries the name that CirclePit itself declares, so the component and the
        // player agree on it.
        player.AddClip(new AnimationClip(CirclePit.HintClip, HintLength));
        root.AddComponent<Image>();
        root.AddComponent<CirclePit>().animation = player;
        return root;
    }

    private static SceneObject BuildCloudBubble()
    {
        var root = UIObject.Create(ECacheableObject.CloudBubble.ToString());
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip(CloudBubble.AppearClip, CloudLength));
        var bubble = root.AddComponent<CloudBubble>();
        bubble.animation = player;
        bubble.imageIcon = UIObject.Create("icon", root.Transform).AddComponent<Image>();
        return root;
    }

    /// <summary>
    /// Diamonds and gold share this tree and differ only in the root's name.
    /// </summary>
    private static SceneObject BuildFlyMoney(ECacheableObject kind)
    {
        var root = UIObject.Create(kind.ToString());
        root.AddComponent<Image>();
        var particles = UIObject.Create("particles", root.Transform);
        particles.AddComponent<ParticleSystem>().Renderer.SortingOrder = 5;
        // The order component sits on the same object as the particle system, and FlyMoney reaches
        // it only through this array.
        root.AddComponent<FlyMoney>().particleOrders = new UIOrder?[] { particles.AddComponent<UIOrder>() };
        return root;
    }

    /// <summary>A big part with the icon and the two big looks, a small part with the small look, a broken part and two particles.</summary>
    private static SceneObject BuildWaitingBubble()
    {
        var root = UIObject.Create(ECacheableObject.WaitingBubble.ToString());
        root.AddComponent<Image>();
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip(GuestWaitingClock.AppearClip, AppearLength));
        player.AddClip(new AnimationClip(GuestWaitingClock.DestroyClip, DestroyLength));
        var big = UIObject.Create("big", root.Transform);
        var small = UIObject.Create("small", root.Transform);
        var broken = UIObject.Create("break", root.Transform);
        var clock = root.AddComponent<GuestWaitingClock>();
        clock.animation = player;
        clock.tfBig = big.Transform;
        clock.tfSmall = small.Transform;
        clock.tfBreak = broken.Transform;
        // The icon hangs under the big part, so it goes wherever that part goes and the small look
        // has none.
        clock.imageIcon = UIObject.Create("icon", big.Transform).AddComponent<Image>();
        clock.particleBig = UIObject.Create("particleBig", root.Transform).AddComponent<ParticleSystem>();
        clock.particleSmall = UIObject.Create("particleSmall", root.Transform).AddComponent<ParticleSystem>();
        // Gives CircleBig and RhombusBig to the big part and RhombusSmall to the small one.
        // ToArray runs the query now, so the nodes are already in the tree when the builder
        // returns.
        clock.clockList = Looks.Select(look => BuildLook(look, look == EWaitingClockType.RhombusSmall ? small : big)).ToArray();
        return root;
    }

    private static WaitingClockConfig BuildLook(EWaitingClockType look, SceneObject part)
    {
        var node = UIObject.Create(look.ToString(), part.Transform);
        // Makes count images named by prefix and index, "base0" to "base3" for four. Without
        // ToArray each pass over the result would create the objects again.
        Image[] Images(string prefix, int count, bool filled) => Enumerable.Range(0, count).Select(i =>
        {
            var image = UIObject.Create(prefix + i, node.Transform).AddComponent<Image>();
            // Only the "up" images are of the filled type, which can show a part of the picture;
            // base and broken images are drawn whole.
            image.Type = filled ? ImageType.Filled : ImageType.Simple;
            return image;
        }).ToArray();

        return new WaitingClockConfig
        {
            waitingClockType = look,
            Tf = node.Transform,
            ImagesBase = Images("base", 4, false),
            ImagesUp = Images("up", 4, true),
            ImageBroken = Images("broken", 1, false),
        };
    }

    /// <summary>A ring that shows on "ReShow" and hides on "Hide", with the normal and the fast fill and the fast look's frame.</summary>
    private static SceneObject BuildProduceTimer()
    {
        var root = UIObject.Create(ECacheableObject.ProduceTimer.ToString());
        var controller = new AnimatorController("ProduceTimer");
        controller.AddTrigger(ProduceTimer.ReShowTrigger);
        controller.AddTrigger(ProduceTimer.HideTrigger);
        var show = controller.AddState("show", new AnimationClip(ProduceTimer.ShowClip, TimerShowLength));
        var hide = controller.AddState("hide", new AnimationClip("TimerHide", TimerHideLength));
        // From "show", Hide leads to "hide" and ReShow leads back into "show", which starts it
        // again for a ring that is already visible. From "hide" only ReShow leads out.
        show.AddTransition(hide).AddCondition(AnimatorConditionMode.If, 0, ProduceTimer.HideTrigger);
        show.AddTransition(show).AddCondition(AnimatorConditionMode.If, 0, ProduceTimer.ReShowTrigger);
        hide.AddTransition(show).AddCondition(AnimatorConditionMode.If, 0, ProduceTimer.ReShowTrigger);
        var ring = root.AddComponent<ProduceTimer>();
        ring.animator = root.AddComponent<Animator>();
        ring.animator.Controller = controller;
        ring.imageFill = UIObject.Create("fill", root.Transform).AddComponent<Image>();
        var super = UIObject.Create("super", root.Transform);
        ring.tfSuper = super.Transform;
        // Hangs under "super", so switching that object off takes the fast fill with it, while the
        // normal fill under the root stays.
        ring.imageSuperFill = UIObject.Create("superFill", super.Transform).AddComponent<Image>();

        // Over a machine on the HUD, the ring must let the machine's taps through.
        ring.imageFill.RaycastTarget = false;
        ring.imageSuperFill.RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// The waiter's and the receptionist's markers are the same component, told apart by the kind
    /// stored on it, which also names the root.
    /// </summary>
    private static SceneObject BuildOrderMarker(ECacheableObject kind)
    {
        var root = UIObject.Create(kind.ToString());
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip(WaiterOrderMarker.ShakeClip, ShakeLength));
        var marker = root.AddComponent<WaiterOrderMarker>();
        marker.cacheableObjectType = kind;
        marker.animation = player;
        marker.textOrder = UIObject.Create("text", root.Transform).AddComponent<Label>();
        // The number lies over the marker and would otherwise catch taps meant for what is beneath
        // it.
        marker.textOrder.RaycastTarget = false;
        return root;
    }

    private static SceneObject BuildGainCoin()
    {
        var root = UIObject.Create("Coins");
        var pop = root.AddComponent<GainCoin>();
        var rect = UIObject.Create("root", root.Transform);
        pop.rectRoot = rect.RectTransform;
        // The group sits on the inner "root" that holds the pop-up's other parts, so one alpha
        // fades them together and moving that rect leaves the outer object in place.
        pop.groupRoot = rect.AddComponent<CanvasGroup>();
        pop.textCoin = UIObject.Create("coins", rect.Transform).AddComponent<Label>();
        pop.coinSkeleton = UIObject.Create("coin", rect.Transform).AddComponent<SkeletonGraphic>();
        // The skeleton has just the highlight animation, so asking it for another would find
        // nothing.
        pop.coinSkeleton.SkeletonData = new SkeletonData("coin").AddAnimation(GainCoin.HighlightAnimation, HighlightLength);
        pop.particleGold = UIObject.Create("gold", rect.Transform).AddComponent<ParticleSystem>();
        pop.particleWallet = UIObject.Create("wallet particles", rect.Transform).AddComponent<ParticleSystem>();
        pop.imageWallet = UIObject.Create("wallet", rect.Transform).AddComponent<Image>();
        pop.textDoubleGain = UIObject.Create("double", rect.Transform).AddComponent<Label>();
        return root;
    }
}
