/*
 * Boots a game without its entry scene, creates the UI manager and gives tests the means to
 * register dialogs, send messages and tap. Register ties a dialog class to a template path, and
 * Build makes that template's tree from a DialogLook, which decides on canvas, mask, view and
 * motion. What happens is read from Journal, a static list on ProbeDialog that the fixture also
 * adds scene-drag messages to. As that list outlives a fixture, each new one empties it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.UI;

namespace GameUiTests;

/// <summary>
/// A booted game with the UI as the entry scene makes it, the router listening, and dialog
/// templates registered by path. Every template is a full-screen root (canvas, raycaster, mask
/// image, view) holding an 800 x 600 "Panel" at the centre of the screen with a 200 x 100 "Button" in its middle.
/// Screen and canvas units are the same: the screen is the 2668 x 1500 reference screen.
/// </summary>
public sealed class DialogFixture : IDisposable
{
    public const float ShowLength = 0.5f;
    public const float CloseLength = 0.25f;

    /// <summary>
    /// The centred panel covers x 934 to 1734 and y 450 to 1050, and the button x 1234 to 1434 and
    /// y 700 to 800. This point is outside both, OnPanel is on the panel but off the button, and
    /// OnButton is the screen's centre.
    /// </summary>
    public static readonly Vector2 OnMask = new(100, 100);
    public static readonly Vector2 OnPanel = new(1000, 500);
    public static readonly Vector2 OnButton = new(1334, 750);

    public DialogFixture(bool initManager = true)
    {
        Game = GameHarness.Boot(loadEntryScene: false);
        ProbeDialog.Journal.Clear();
        // The two clips come from property initialisers, which run before this constructor's body,
        // so they exist by now.
        Manager = UIManager.CreateInEntryScene(new[] { ShowClip }, new[] { CloseClip });
        // With false the manager exists but neither it nor the router has been initialised, which
        // leaves those calls to the test.
        if (initManager)
        {
            UILogic.Instance.Init();
            Manager.Init(null);
        }

        MessageCenter.AddMessageListener<SceneEvents.SetSceneDragState>(m => Journal.Add("SetSceneDragState " + m.Valid));
        Game.RunFrames(1);
    }

    public GameHarness Game { get; }

    public UIManager Manager { get; }

    public AnimationClip ShowClip { get; } = new("dialog_show", ShowLength);

    public AnimationClip CloseClip { get; } = new("dialog_close", CloseLength);

    public List<string> Journal => ProbeDialog.Journal;

    public static void Send<T>(T message)
        where T : BBaseEvent => MessageCenter.DispatchMessage(message);

    /// <summary>Registers the class and its template "Dialogs/" + class name.</summary>
    public void Register<T>(DialogLook? look = null)
        where T : BaseDialog
    {
        // The template takes the class's name as its path, so the two registrations match.
        // RegisterTemplate alone adds a template without registering a class.
        DialogClasses.Register<T>();
        RegisterTemplate(typeof(T).Name, look ?? new DialogLook());
    }

    public void RegisterTemplate(string dialogName, DialogLook look) =>
        Templates.Register(UIManager.DialogTemplateFolder + dialogName, () => Build(dialogName, look));

    public void Tap(Vector2 point)
    {
        // Press and release each get a frame of their own, so the game sees both. A tap therefore
        // moves the game on by 1/30 s, which counts when something is animating.
        Pointer.Press(point.X, point.Y);
        Game.Step(1.0 / 60);
        Pointer.Release();
        Game.Step(1.0 / 60);
    }

    public void Dispose() => Game.Dispose();

    private static RectTransform Box(string name, Transform parent, Vector2 size)
    {
        var rect = UIObject.Create(name, parent).RectTransform!;
        rect.SizeDelta = size;
        return rect;
    }

    private SceneObject Build(string dialogName, DialogLook look)
    {
        var root = UIObject.Create(dialogName);
        var rect = root.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        if (look.Canvas)
        {
            root.AddComponent<Canvas>();
        }

        var raycaster = root.AddComponent<GraphicRaycaster>();
        if (look.Mask)
        {
            root.AddComponent<Image>();
        }

        var panel = Box("Panel", rect, new Vector2(800, 600));
        panel.SceneObject.AddComponent<Image>();
        var buttonRect = Box("Button", panel, new Vector2(200, 100));
        var buttonImage = buttonRect.SceneObject.AddComponent<Image>();
        buttonRect.SceneObject.AddComponent<Button>().TargetGraphic = buttonImage;

        // A look without a view ends here, so its layer, alpha and motion settings have no effect.
        if (!look.View)
        {
            return root;
        }

        var view = root.AddComponent<BaseView>();
        view.dialogLayer = look.Layer;
        view.autoOpen = look.AutoOpen;
        view.maskAlpha = look.MaskAlpha;
        view.raycasters = new GraphicRaycaster?[] { raycaster };
        // The bare clips are made anew and are not the ones given to the UI manager, which is what
        // sets the two cases without an end event apart.
        bool bare = look.Motion is DialogMotion.AnimatorWithoutEndEvent or DialogMotion.LegacyClipWithoutEndEvent;
        var show = bare ? new AnimationClip("bare_show", ShowLength) : ShowClip;
        var close = bare ? new AnimationClip("bare_close", CloseLength) : CloseClip;
        // A motion outside these four leaves the view with neither an animator nor a clip player.
        switch (look.Motion)
        {
            case DialogMotion.Animator:
            case DialogMotion.AnimatorWithoutEndEvent:
                var animator = root.AddComponent<Animator>();
                animator.UpdateMode = UpdateMode.RealTime;
                animator.Controller = ShowAndClose(show, close, look.CloseExitTime);
                view.animator = animator;
                break;
            case DialogMotion.LegacyClip:
            case DialogMotion.LegacyClipWithoutEndEvent:
                var player = root.AddComponent<ClipPlayer>();
                player.UpdateMode = UpdateMode.RealTime;
                // The idle clip goes in first, so a dialog that simply played its first state
                // would play the wrong one.
                player.AddClip(new AnimationClip("idle", 1f), "Idle");
                player.AddClip(show, "PopShowDialog");
                player.AddClip(close, "PopCloseDialog");
                view.animation = player;
                break;
        }

        return root;
    }

    /// <summary>Starts in its show state; "IsHidden" moves it to the close state, after the exit time when given, and back.</summary>
    private static AnimatorController ShowAndClose(AnimationClip show, AnimationClip close, float? closeExitTime)
    {
        var controller = new AnimatorController("dialog");
        controller.AddBool("IsHidden");
        var shown = controller.AddState("Show", show);
        var closed = controller.AddState("Close", close);
        var toClose = shown.AddTransition(closed).AddCondition(AnimatorConditionMode.If, 0, "IsHidden");
        // Without a value the move to the close state waits for "IsHidden" alone. The way back
        // gets no exit time in either case.
        if (closeExitTime is { } exitTime)
        {
            toClose.WithExitTime(exitTime);
        }

        closed.AddTransition(shown).AddCondition(AnimatorConditionMode.IfNot, 0, "IsHidden");
        return controller;
    }
}
