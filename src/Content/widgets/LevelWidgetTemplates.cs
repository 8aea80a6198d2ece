using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

namespace Content;

/// <summary>
/// The level's overlays under "Widgets/" (the circle hint, the thought bubble, the progress ring,
/// the waiting bubble with its three looks, the two order markers), the likes, smile and coin
/// pop-ups under "Targets/", and the talk bubble of the people in the scene. Overlays are laid
/// out in reference pixels; the talk bubble stands in the scene, in scene units.
/// </summary>
internal static class LevelWidgetTemplates
{
    /// <summary>
    /// The circle hint and the waiter's thought cloud stay long enough for a player to look from
    /// the waiter to the machine circled: the ring a second and a half, the cloud half a second more.
    /// </summary>
    public const float HintSeconds = 1.5f;
    public const float CloudSeconds = 1.5f;
    public const float BubbleAppearSeconds = 0.3f;
    /// <summary>
    /// A patience bubble's breaking: the full last stage while its guest stamps in anger (the
    /// guests' angry animation, 1.2 s), then the angry shards for the last third, as the guest turns to go.
    /// </summary>
    public const float BubbleDestroySeconds = 1.75f;
    public const float TimerShowSeconds = 0.3f;
    public const float TimerHideSeconds = 0.25f;
    public const float ShakeSeconds = 0.3f;
    public const float TalkSeconds = 0.3f;
    public const float LikesAppearSeconds = 0.6f;
    public const float LikesDisappearSeconds = 0.5f;
    public const float CoinHighlightSeconds = 0.8f;
    public const float SmileClipSeconds = 0.4f;

    /// <summary>The looks the level asks of the waiting bubble.</summary>
    /// <summary>
    /// The bubbles over the people, in HUD pixels: the HUD draws them at one size in every hotel,
    /// so they are sized for the smaller people (hotel 1's guests, about 100 pixels across in its
    /// play view), a big bubble half as wide again as such a guest.
    /// </summary>
    public const float BigBubble = 150;
    public const float SmallBubble = 96;
    public const float IconSide = 84;

    /// <summary>
    /// The waiter's thought cloud floats up and to the right of his head, its trail of dots from
    /// the head to the cloud, so that it covers neither him nor his hands. What is missing is drawn
    /// half as large again as a guest's wish (the cloud fits it into 100 pixels, then this scale),
    /// large enough to read at a glance.
    /// </summary>
    public const float CloudSide = 250;
    public const float CloudIconScale = 1.7f;
    public const float HintSide = 260;

    public static readonly EWaitingClockType[] Looks = { EWaitingClockType.CircleBig, EWaitingClockType.RhombusBig, EWaitingClockType.RhombusSmall };

    /// <summary>Images per look: one per patience stage of the game configuration and one more.</summary>
    public const int BubbleImages = 4;

    public static void Register()
    {
        Pooled(ECacheableObject.CircleHint, BuildCircleHint);
        Pooled(ECacheableObject.CloudBubble, BuildCloudBubble);
        Pooled(ECacheableObject.ProduceTimer, BuildProduceTimer);
        Pooled(ECacheableObject.WaitingBubble, BuildWaitingBubble);
        Pooled(ECacheableObject.OrderMarker, () => BuildOrderMarker(ECacheableObject.OrderMarker, "ui_level_order_marker"));
        Pooled(ECacheableObject.ReceptionistOrderMarker, () => BuildOrderMarker(ECacheableObject.ReceptionistOrderMarker, "ui_level_order_marker_reception"));
        Templates.Register(GainCoin.TemplatePath, BuildCoins);
        Templates.Register(TargetLikes.TemplatePath, BuildLikes);
        Templates.Register(TargetSmile.TemplatePath, BuildSmile);
        Templates.Register(HotelSceneBuilder.TalkBubbleTemplate, BuildTalkBubble);
    }

    private static void Pooled(ECacheableObject kind, Func<SceneObject> build) =>
        Templates.Register(ObjectPoolManager.TemplateFolder + kind, build);

    private static SceneObject Root(string name, string sprite, float width, float height)
    {
        var root = UIObject.Create(name);
        root.RectTransform!.SizeDelta = new Vector2(width, height);
        var image = root.AddComponent<Image>();
        image.Sprite = new Sprite(sprite, width, height);
        image.RaycastTarget = false;
        return root;
    }

    private static SceneObject BuildCircleHint()
    {
        var root = Root(nameof(ECacheableObject.CircleHint), "ui_level_circle_hint", HintSide, HintSide);
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip(CirclePit.HintClip, HintSeconds, WrapMode.Loop));
        root.AddComponent<CirclePit>().animation = player;
        return root;
    }

    private static SceneObject BuildCloudBubble()
    {
        var root = UIObject.Create(nameof(ECacheableObject.CloudBubble));
        root.RectTransform!.SizeDelta = new Vector2(CloudSide, CloudSide);
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip(CloudBubble.AppearClip, CloudSeconds));
        var bubble = root.AddComponent<CloudBubble>();
        bubble.animation = player;

        // The picture's lower left corner, where its trail starts, hangs at the head.
        var cloud = TemplateParts.Image("cloud", root.Transform, "ui_level_cloud_bubble", CloudSide * 0.42f, CloudSide * 0.5f, CloudSide, CloudSide);
        cloud.RaycastTarget = false;
        bubble.imageIcon = TemplateParts.Image("icon", cloud.Transform, "icon_item_none", CloudSide * 0.08f, CloudSide * 0.1f, IconSide, IconSide);
        bubble.imageIcon.RaycastTarget = false;
        bubble.imageIcon.Transform.LocalScale = new Vector3(CloudIconScale, CloudIconScale, 1);
        return root;
    }

    /// <summary>A ring that shows on "ReShow" and hides on "Hide", with the normal fill and the fast look's frame and fill.</summary>
    private static SceneObject BuildProduceTimer()
    {
        var root = Root(nameof(ECacheableObject.ProduceTimer), "ui_level_timer_background", 120, 120);
        var states = new AnimatorController(nameof(ECacheableObject.ProduceTimer));
        states.AddTrigger(ProduceTimer.ReShowTrigger);
        states.AddTrigger(ProduceTimer.HideTrigger);
        var show = states.AddState("show", new AnimationClip(ProduceTimer.ShowClip, TimerShowSeconds));
        var hide = states.AddState("hide", new AnimationClip("TimerHide", TimerHideSeconds));
        show.AddTransition(hide).AddCondition(AnimatorConditionMode.If, 0, ProduceTimer.HideTrigger);
        show.AddTransition(show).AddCondition(AnimatorConditionMode.If, 0, ProduceTimer.ReShowTrigger);
        hide.AddTransition(show).AddCondition(AnimatorConditionMode.If, 0, ProduceTimer.ReShowTrigger);
        var ring = root.AddComponent<ProduceTimer>();
        ring.animator = root.AddComponent<Animator>();
        ring.animator.Controller = states;
        ring.imageFill = Filled(root.Transform, "Fill", "ui_level_timer_fill", 110);
        var super = TemplateParts.Image("Super", root.Transform, "ui_level_timer_super_frame", 0, 0, 130, 130);
        super.RaycastTarget = false;
        ring.tfSuper = super.Transform;
        ring.imageSuperFill = Filled(super.Transform, "SuperFill", "ui_level_timer_super_fill", 110);
        super.SceneObject.SetActive(false);
        return root;
    }

    private static Image Filled(Transform parent, string name, string sprite, float size)
    {
        var image = TemplateParts.Image(name, parent, sprite, 0, 0, size, size);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The broken part, the big part with the two big looks and the icon over them, the small part
    /// with the small look, and the two bursts. Each look's broken picture lies in the broken part,
    /// which shows only once the bubble has broken, under the icon that stays.
    /// </summary>
    private static SceneObject BuildWaitingBubble()
    {
        var root = UIObject.Create(nameof(ECacheableObject.WaitingBubble));
        root.RectTransform!.SizeDelta = new Vector2(BigBubble, BigBubble);
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip(GuestWaitingClock.AppearClip, BubbleAppearSeconds));
        player.AddClip(new AnimationClip(GuestWaitingClock.DestroyClip, BubbleDestroySeconds));
        // The bubble hangs from the point over its person's head, so that it stands above the face rather than on it.
        var broken = TemplateParts.Rect("break", root.Transform, 0, BigBubble * 0.4f, BigBubble, BigBubble);
        broken.SceneObject.SetActive(false);
        var big = TemplateParts.Rect("big", root.Transform, 0, BigBubble * 0.4f, BigBubble, BigBubble);
        var small = TemplateParts.Rect("small", root.Transform, 0, SmallBubble * 0.4f, SmallBubble, SmallBubble);
        var clock = root.AddComponent<GuestWaitingClock>();
        clock.animation = player;
        clock.tfBig = big;
        clock.tfSmall = small;
        clock.tfBreak = broken;
        clock.particleBig = Burst(root.Transform, "particleBig");
        clock.particleSmall = Burst(root.Transform, "particleSmall");
        clock.clockList = Looks.Select(look => look == EWaitingClockType.RhombusSmall
            ? Look(look, small, broken, (SmallBubble - BigBubble) * 0.4f)
            : Look(look, big, broken, 0)).ToArray();

        // Made after the looks, so that the icon draws over the bubble's images.
        clock.imageIcon = TemplateParts.Image("icon", big, "icon_item_none", 0, 0, IconSide, IconSide);
        clock.imageIcon.RaycastTarget = false;
        return root;
    }

    private static ParticleSystem Burst(Transform parent, string name)
    {
        var particles = TemplateParts.Rect(name, parent, 0, 0, BigBubble, BigBubble).SceneObject.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        return TemplateParts.Burst(particles);
    }

    /// <summary>One look: per image a base and its filling upper part in the look's shape, and the broken shape in the broken part, over the look's place.</summary>
    private static WaitingClockConfig Look(EWaitingClockType look, RectTransform part, RectTransform broken, float brokenY)
    {
        string shape = look == EWaitingClockType.CircleBig ? "circle" : "rhombus";
        float size = look == EWaitingClockType.RhombusSmall ? SmallBubble : BigBubble;
        var node = TemplateParts.Rect(look.ToString(), part, 0, 0, size, size);
        Image[] Images(string kind, bool filled) => Enumerable.Range(0, BubbleImages).Select(i =>
        {
            string sprite = string.Format(CultureInfo.InvariantCulture, "ui_level_bubble_{0}_{1}_{2}", shape, kind, i);
            var image = TemplateParts.Image(kind + i.ToString(CultureInfo.InvariantCulture), node, sprite, 0, 0, size, size);
            image.RaycastTarget = false;
            if (filled)
            {
                image.Type = ImageType.Filled;
                image.FillMethod = FillMethod.Radial360;
            }

            return image;
        }).ToArray();

        var brokenImage = TemplateParts.Image("broken" + look, broken, "ui_level_bubble_" + shape + "_broken", 0, brokenY, size, size);
        brokenImage.RaycastTarget = false;
        return new WaitingClockConfig
        {
            waitingClockType = look,
            Tf = node,
            ImagesBase = Images("base", false),
            ImagesUp = Images("up", true),
            ImageBroken = new[] { brokenImage },
        };
    }

    private static SceneObject BuildOrderMarker(ECacheableObject kind, string sprite)
    {
        var root = Root(kind.ToString(), sprite, 90, 90);
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip(WaiterOrderMarker.ShakeClip, ShakeSeconds));
        var marker = root.AddComponent<WaiterOrderMarker>();
        marker.cacheableObjectType = kind;
        marker.animation = player;
        marker.textOrder = TemplateParts.Label("text", root.GetComponent<Image>()!, 0, 0, 80, 80, 48);
        return root;
    }

    private static SceneObject BuildCoins()
    {
        var root = UIObject.Create("Coins");
        root.RectTransform!.SizeDelta = new Vector2(240, 160);
        var pop = root.AddComponent<GainCoin>();
        var rect = TemplateParts.Rect("root", root.Transform, 0, 0, 240, 160);
        pop.rectRoot = rect;
        pop.groupRoot = rect.SceneObject.AddComponent<CanvasGroup>();
        var coinImage = TemplateParts.Image("coin", rect, "ui_common_icon_coin", -60, 0, 90, 90);
        coinImage.RaycastTarget = false;
        pop.coinSkeleton = coinImage.SceneObject.AddComponent<SkeletonGraphic>();
        pop.coinSkeleton.SkeletonData = new SkeletonData("coin_pop").AddAnimation(GainCoin.HighlightAnimation, CoinHighlightSeconds);
        pop.textCoin = TemplateParts.Label("coins", coinImage, 110, 0, 140, 80, 56);
        pop.particleGold = Burst(rect, "gold");
        pop.particleWallet = Burst(rect, "wallet particles");
        pop.imageWallet = TemplateParts.Image("wallet", rect, "ui_level_wallet", 0, -60, 90, 90);
        pop.imageWallet.RaycastTarget = false;
        pop.textDoubleGain = TemplateParts.Label("double", pop.imageWallet, 0, 60, 120, 60, 40);
        // The double-income booster at work: its "x2" over the wallet, as on the booster's own button.
        pop.textDoubleGain.Text = "x2";
        return root;
    }

    private static SceneObject BuildLikes()
    {
        var root = UIObject.Create("Likes");
        root.RectTransform!.SizeDelta = new Vector2(160, 160);
        var likes = root.AddComponent<TargetLikes>();
        likes.skeletonGraphic = root.AddComponent<SkeletonGraphic>();
        likes.skeletonGraphic.SkeletonData = new SkeletonData("target_likes")
            .AddAnimation(TargetLikes.AppearAnimation, LikesAppearSeconds)
            .AddAnimation(TargetLikes.DisappearAnimation, LikesDisappearSeconds);
        return root;
    }

    private static SceneObject BuildSmile()
    {
        var root = Root("Smile", "ui_level_smile", 140, 140);
        var smile = root.AddComponent<TargetSmile>();
        smile.animation = root.AddComponent<ClipPlayer>();
        foreach (string clip in smile.normalAnimClips.Append(TargetSmile.LandingClip).Distinct())
        {
            smile.animation.AddClip(new AnimationClip(clip, SmileClipSeconds));
        }

        smile.particle = Burst(root.Transform, "particle");
        return root;
    }

    /// <summary>The speech bubble over a person in the scene: its first clip shows it forwards and hides it backwards, its line at "BG/Text".</summary>
    private static SceneObject BuildTalkBubble()
    {
        var root = new SceneObject("TalkBubble");
        root.AddComponent<ClipPlayer>().AddClip(new AnimationClip("talk_bubble", TalkSeconds));
        var background = FacilityParts.Picture(root, "BG", "hotel_talk_bubble", 0, 0.6f, 3.2f, 1.2f);
        var text = new SceneObject("Text", background.Transform);
        text.AddComponent<Label>().FontSize = 36;
        text.AddComponent<LocalizedText>();
        return root;
    }
}
