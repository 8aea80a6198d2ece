/*
 * Build registers three template builders before it makes anything, since guests are instantiated
 * by template name and the bubbles and coins are popped from the object pool. It then loads an
 * empty scene and creates the hotel, camera and UI that the later objects hang on. The builders
 * only assemble components; Build assigns positions, targets and timings to each instance.
 * ActorsFrameBenchmark boots the engine first, calls Build once, then steps 60 frames before
 * measuring.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Enums;

namespace Bench;

/// <summary>
/// A hotel scene for the actors' frame benchmark: a hotel camera, the entry scene's UI, guests on
/// very long walks with a patience bubble each, and flying coins on very long tweens, so that no
/// walk, patience or tween ends while frames are measured.
/// </summary>
internal static class ActorsBenchScene
{
    private const string GuestTemplate = "Characters/BenchGuest";
    /// <summary>
    /// The x coordinate at which both the guests' walks and the coins' paths turn back towards 0.
    /// </summary>
    private const float Far = 100_000f;

    public static void Build(int guests, int flyingCoins)
    {
        Templates.Register(GuestTemplate, BuildGuest);
        Templates.Register(ObjectPoolManager.TemplateFolder + ECacheableObject.WaitingBubble, BuildBubble);
        Templates.Register(ObjectPoolManager.TemplateFolder + ECacheableObject.FlyGold, BuildFlyGold);
        Scenes.Register("BenchHotel", scene => { });
        Scenes.LoadImmediate("BenchHotel");

        var hotel = new SceneObject("Hotel").AddComponent<Hotel>();
        hotel.sceneCamera = new SceneObject("Main Camera", hotel.Transform).AddComponent<Camera>();
        // Matches the layer BuildGuest gives each guest root, so the guests' tap areas fall within
        // this mask.
        hotel.sceneCamera.TapLayerMask = Layers.GetMask("Scene");
        var ui = UIManager.CreateInEntryScene();
        var parent = new SceneObject("hotel").Transform;
        var pool = ObjectPoolManager.Instance;

        for (int i = 0; i < guests; i++)
        {
            var guest = Templates.Instantiate(GuestTemplate, parent)!.GetComponent<GuestController>()!;
            guest.Init(new GuestModel());
            // Rows are 0.1 apart, so guest 29 stands at y = 2.9; both path points keep that y and
            // the walk stays level.
            guest.Transform.LocalPosition = new Vector3(0, i * 0.1f, 0);
            guest.Move(new List<Vector3> { new(Far, i * 0.1f, 0), new(0, i * 0.1f, 0) }, 3.6f, CharacterController.RunAnimation, null);

            var bubble = (GuestWaitingClock)pool.Pop(ECacheableObject.WaitingBubble)!;
            bubble.Transform.SetParent(ui.rectRoot, worldPositionStays: false);
            bubble.SetTarget(guest);
            guest.WaitingClock = bubble;
            // Three patience spans of 1,000,000 each, which no measured run uses up.
            var task = new GuestServiceTask(1, EService.CheckOut, EObjectType.None, 0, new[] { 1_000_000, 1_000_000, 1_000_000 });
            bubble.StartClock(task, EWaitingClockType.RhombusBig, null, null);
        }

        for (int i = 0; i < flyingCoins; i++)
        {
            var coin = (FlyMoney)pool.Pop(ECacheableObject.FlyGold)!;
            coin.Transform.SetParent(ui.rectOverlayRoot, worldPositionStays: false);
            coin.StartFly();
            // At 1/60 s a frame, 1,000,000 s is 60 million frames, so path and fade are still
            // running whenever a frame is measured.
            Tweens.LocalPath(coin.Transform, new[] { new Vector3(Far, 0, 0), Vector3.Zero }, 1_000_000f);
            Tweens.Fade(coin.GetComponent<Image>()!, 0f, 1_000_000f);
        }
    }

    private static SceneObject BuildGuest()
    {
        var root = new SceneObject("BenchGuest") { Layer = Layers.NameToLayer("Scene") };
        var area = root.AddComponent<BoxTapArea>();
        area.Size = new Vector2(1, 2);
        // The run animation must be present under this name because Build passes the same constant
        // to Move.
        var data = new SkeletonData("guest").AddAnimation(CharacterController.IdleAnimation, 1f).AddAnimation(CharacterController.RunAnimation, 0.8f);
        var body = new SceneObject("body", root.Transform).AddComponent<SkeletonAnimation>();
        body.SkeletonData = data;
        var guest = root.AddComponent<GuestController>();
        guest.ECharacter = ECharacter.Guest;
        guest.MainSkeleton = body;
        guest.collider2D = area;
        return root;
    }

    private static SceneObject BuildBubble()
    {
        var root = UIObject.Create("WaitingBubble");
        var player = root.AddComponent<ClipPlayer>();
        // At 0.3 s this clip spans 18 frames of 1/60 s, well inside the 60 warm-up frames.
        player.AddClip(new AnimationClip(GuestWaitingClock.AppearClip, 0.3f));
        player.AddClip(new AnimationClip(GuestWaitingClock.DestroyClip, 0.6f));
        var big = UIObject.Create("big", root.Transform);
        var look = UIObject.Create("RhombusBig", big.Transform);
        // Each call creates four child images under the look, named prefix plus 0 to 3. For
        // "broken" all four are created too, though only the first goes into the config.
        Image[] Images(string prefix) => Enumerable.Range(0, 4).Select(i => UIObject.Create(prefix + i, look.Transform).AddComponent<Image>()).ToArray();

        var clock = root.AddComponent<GuestWaitingClock>();
        clock.animation = player;
        clock.tfBig = big.Transform;
        clock.tfSmall = UIObject.Create("small", root.Transform).Transform;
        clock.tfBreak = UIObject.Create("break", root.Transform).Transform;
        clock.imageIcon = UIObject.Create("icon", big.Transform).AddComponent<Image>();
        clock.clockList = new[]
        {
            new WaitingClockConfig
            {
                // The only configured look, so it has to be the type Build passes to StartClock.
                waitingClockType = EWaitingClockType.RhombusBig,
                Tf = look.Transform,
                ImagesBase = Images("base"),
                ImagesUp = Images("up"),
                ImageBroken = Images("broken").Take(1).ToArray(),
            },
        };
        return root;
    }

    /// <summary>
    /// Build casts the pooled object to FlyMoney and fades the Image found on it, so both
    /// components sit on the root.
    /// </summary>
    private static SceneObject BuildFlyGold()
    {
        var root = UIObject.Create("FlyGold");
        root.AddComponent<Image>();
        root.AddComponent<FlyMoney>();
        return root;
    }
}
