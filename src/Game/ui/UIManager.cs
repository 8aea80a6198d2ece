using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Owns every open dialog: opens it from its template "Dialogs/" + class name on one of two
/// layers, dims what lies below, gives it a sorting order above the dialog beneath, drives its
/// opening and closing with the cover and uncover notices of its neighbours, and tells the
/// hotel scene after every open and completed close whether the scene may be dragged.
/// </summary>
public partial class UIManager : SingletonMonoPersistently<UIManager>
{
    public const string DialogTemplateFolder = "Dialogs/";

    public const int Dialog_Order_Interval = 100;

    /// <summary>The mask opacity for a root without a view; such a root is refused, so views always give theirs.</summary>
    public const float Dialog_Mask_Alpha = 120f / 255f;

    private static readonly EDialogLayer[] SearchOrder = { EDialogLayer.LayerNormal, EDialogLayer.LayerOverlay };

    public Camera? uiCamera;

    public Canvas? canvasRoot;

    public RectTransform? rectRoot;

    public Canvas? canvasOverlayRoot;

    public RectTransform? rectOverlayRoot;

    public AnimationClip[] dialogShowAnimations = Array.Empty<AnimationClip>();

    public AnimationClip[] dialogCloseAnimations = Array.Empty<AnimationClip>();

    // Both layers exist from construction, so a dialog opened before Init is kept.
    private readonly Dictionary<EDialogLayer, List<BaseDialog>> _dialogs = new()
    {
        [EDialogLayer.LayerNormal] = new List<BaseDialog>(),
        [EDialogLayer.LayerOverlay] = new List<BaseDialog>(),
    };

    // Dialogs whose closing runs: gone from the stack, still on the screen.
    private readonly List<BaseDialog> _closing = new();

    private int _lastClosedFrame = -1;

    private int _screenContentWidth;

    private int _screenContentHeight;

    public int ScreenContentWidth
    {
        get
        {
            ReadScreenContentSize();
            return _screenContentWidth;
        }
    }

    public int ScreenContentHeight
    {
        get
        {
            ReadScreenContentSize();
            return _screenContentHeight;
        }
    }

    public void Init(Action? onComplete)
    {
        _dialogs.TryAdd(EDialogLayer.LayerNormal, new List<BaseDialog>());
        _dialogs.TryAdd(EDialogLayer.LayerOverlay, new List<BaseDialog>());
        BindAnimationEvents();
        onComplete?.Invoke();
    }

    public void BindAnimationEvents()
    {
        foreach (var clip in dialogShowAnimations)
        {
            clip?.AddClipEvent("OnDialogCompleteOpen", -1);
        }

        foreach (var clip in dialogCloseAnimations)
        {
            clip?.AddClipEvent("OnDialogCompleteClose", -1);
        }
    }

    /// <summary>Opens a dialog of the class from its template; none when the template or its view is missing.</summary>
    public BaseDialog? OpenDialog(Type? dialogType)
    {
        if (dialogType == null || dialogType.IsAbstract || !typeof(BaseDialog).IsAssignableFrom(dialogType))
        {
            Log.Error(string.Format("UIManager OpenDialog not a dialog class ! dialogType : {0}", dialogType));
            return null;
        }

        return OpenFromTemplate(dialogType.Name, dialogType);
    }

    public T? OpenDialog<T>()
        where T : BaseDialog => OpenDialog(typeof(T)) as T;

    /// <summary>
    /// Opens a dialog by its class name, for callers that cannot name the class: a class known to
    /// <see cref="DialogClasses"/>, or else the template alone with its view, under that name.
    /// </summary>
    public BaseDialog? OpenDialog(string dialogName)
    {
        var type = DialogClasses.Find(dialogName);
        if (type != null)
        {
            return OpenDialog(type);
        }

        Log.Warning(string.Format("UIManager OpenDialog no dialog class known ! dialogName : {0}", dialogName));
        return OpenFromTemplate(dialogName, typeof(ViewOnlyDialog));
    }

    public void CloseDialog(BaseDialog? dialog, Action? onCloseComplete)
    {
        if (dialog == null)
        {
            return;
        }

        var layer = LayerOf(dialog.SceneObject.GetComponent<BaseView>());
        RemoveDialog(layer, dialog);
        var newTop = GetTopDialog(layer) as IDialogEvent;
        newTop?.OnDialogStartBecomeTop();
        if (dialog is IDialog closing)
        {
            _closing.Add(dialog);
            HideWhileClosing(dialog);
            closing.Close(() =>
            {
                newTop?.OnDialogCompleteBecomeTop();
                onCloseComplete?.Invoke();
                SceneObject.Destroy(dialog.SceneObject);
                OnCompleteCloseDialog();
                _closing.Remove(dialog);
                _lastClosedFrame = Time.FrameCount;
            });
            return;
        }

        onCloseComplete?.Invoke();
        SceneObject.Destroy(dialog.SceneObject);
        OnCompleteCloseDialog();
    }

    /// <summary>
    /// Closes the lowest open dialog of the class. With none open the callback runs at once, so that
    /// a flow waiting on it goes on; the flows close a dialog that may be gone already, so that is
    /// only a note.
    /// </summary>
    public bool CloseDialogByType(Type? dialogType, Action? onCloseComplete)
    {
        var dialog = FindDialogByType(dialogType);
        if (dialog == null)
        {
            Log.Info(string.Format("UIManager CloseDialogByType dialog not open ! dialogName : {0}", dialogType?.Name));
            onCloseComplete?.Invoke();
            return false;
        }

        CloseDialog(dialog, onCloseComplete);
        return true;
    }

    /// <summary>Closes every normal-layer dialog, the top one first, all within this call.</summary>
    public void CloseAllNormalLayerDialog()
    {
        var dialogs = _dialogs[EDialogLayer.LayerNormal].ToArray();
        for (int i = dialogs.Length - 1; i >= 0; i--)
        {
            CloseDialog(dialogs[i], null);
        }
    }

    /// <summary>The first dialog of that class name, the normal layer bottom up, then the overlay layer.</summary>
    public BaseDialog? FindDialogByName(string? dialogName)
    {
        if (string.IsNullOrEmpty(dialogName))
        {
            return null;
        }

        foreach (var layer in SearchOrder)
        {
            foreach (var dialog in _dialogs[layer])
            {
                if (dialog.DialogName == dialogName)
                {
                    return dialog;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Whether a dialog of that name is open as its own class: not when its template is missing, and
    /// not when the template opened without its class, as a view-only stand-in that never answers.
    /// </summary>
    public bool IsOpenWithItsClass(string? dialogName) => FindDialogByName(dialogName) is { } dialog && dialog is not ViewOnlyDialog;

    public BaseDialog? FindDialogByType(Type? dialogType) => dialogType == null ? null : FindDialogByName(dialogType.Name);

    public BaseDialog? FindDialog(string? dialogName) => FindDialogByName(dialogName);

    public T? FindDialog<T>()
        where T : BaseDialog => FindDialogByType(typeof(T)) as T;

    public BaseDialog? GetTopDialog(EDialogLayer layer)
    {
        var list = _dialogs[LayerOf(layer)];
        return list.Count > 0 ? list[^1] : null;
    }

    /// <summary>The dialogs of the layer in opening order; the last is the top one.</summary>
    public IReadOnlyList<BaseDialog> GetDialogs(EDialogLayer layer) => _dialogs[LayerOf(layer)];

    /// <summary>Gives a dialog with a canvas the order 100 above the current top, then lists it.</summary>
    public void AddDialog(EDialogLayer layer, BaseDialog? dialog)
    {
        if (dialog == null)
        {
            return;
        }

        layer = LayerOf(layer);
        var list = _dialogs[layer];
        var canvas = dialog.SceneObject.GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.OverrideSorting = true;
            int order = GetLayerCanvas(layer)?.SortingOrder ?? 0;
            var topAttachment = list.Count > 0 ? list[^1].SceneObject.GetComponent<UIOrderAttachment>() : null;
            if (topAttachment != null)
            {
                order = topAttachment.SortingOrder;
            }

            dialog.SceneObject.GetOrAddComponent<UIOrderAttachment>().SortingOrder = order + Dialog_Order_Interval;
        }

        list.Add(dialog);
    }

    public void RemoveDialog(EDialogLayer layer, BaseDialog? dialog)
    {
        if (dialog != null)
        {
            _dialogs[LayerOf(layer)].Remove(dialog);
        }
    }

    /// <summary>
    /// A closing dialog is drawn no more: its close clip only times the close, and a dialog left
    /// standing through it would show under or beside the screen that replaces it.
    /// </summary>
    private static void HideWhileClosing(BaseDialog dialog)
    {
        var group = dialog.SceneObject.GetComponent<CanvasGroup>() ?? dialog.SceneObject.AddComponent<CanvasGroup>();
        group.IgnoreParentGroups = false;
        group.Alpha = 0f;
    }

    /// <summary>
    /// Whether a dialog is still closing, or finished closing on this frame: what its close starts
    /// (a guide, a reward's flight) comes within that frame. One destroyed on its way out no longer counts.
    /// </summary>
    public bool IsAnyDialogClosing()
    {
        _closing.RemoveAll(dialog => !dialog.IsAlive);
        return _closing.Count > 0 || _lastClosedFrame == Time.FrameCount;
    }

    /// <summary>Whether a dialog of the normal layer stands over the main screen; false while the main screen is not open.</summary>
    public bool HasDialogOverTheMainScreen()
    {
        var list = _dialogs[EDialogLayer.LayerNormal];
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].DialogName == "MainDialog")
            {
                return i < list.Count - 1;
            }
        }

        return false;
    }

    public Canvas? GetLayerCanvas(EDialogLayer layer) => layer == EDialogLayer.LayerOverlay ? canvasOverlayRoot : canvasRoot;

    public RectTransform? GetLayerRoot(EDialogLayer layer) => layer == EDialogLayer.LayerOverlay ? rectOverlayRoot : rectRoot;

    /// <summary>
    /// The hotel may be dragged only on the bare main screen: MainDialog on top of the normal
    /// layer, and over it nothing but the cheat panel, the overlay dialog or a hidden tutorial.
    /// </summary>
    public bool IsSceneTouchEventValid_Special()
    {
        if (GetTopDialog(EDialogLayer.LayerNormal)?.DialogName != "MainDialog")
        {
            return false;
        }

        foreach (var dialog in _dialogs[EDialogLayer.LayerOverlay])
        {
            switch (dialog.DialogName)
            {
                case "DebugDialog":
                case "OverlayDialog":
                    break;
                case "TutorDialog":
                    if (dialog.SceneObject.ActiveInHierarchy)
                    {
                        return false;
                    }

                    break;
                default:
                    return false;
            }
        }

        return true;
    }

    public void OnOpenDialog(BaseDialog? dialog) => SendSceneDragState();

    public void OnCompleteCloseDialog() => SendSceneDragState();

    public Vector3 ScreenToWorldPos(Vector2 screenPos, int z)
    {
        var point = new Vector3(screenPos, z);
        return uiCamera is { IsAlive: true } camera ? camera.ScreenToWorldPoint(point) : point;
    }

    public Vector3 WorldToScreenPos(Vector3 worldPos) =>
        uiCamera is { IsAlive: true } camera ? camera.WorldToScreenPoint(worldPos) : worldPos;

    /// <summary>The screen point of the rectangle's centre; zero for none.</summary>
    public Vector2 GetWidgetCenterScreenPosition(RectTransform? rect)
    {
        if (rect == null)
        {
            return Vector2.Zero;
        }

        var size = rect.Size;
        var centre = rect.LocalPosition + new Vector3((0.5f - rect.Pivot.X) * size.X, (0.5f - rect.Pivot.Y) * size.Y, 0);
        if (rect.Parent != null)
        {
            centre = rect.Parent.TransformPoint(centre);
        }

        var screen = WorldToScreenPos(centre);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Every layer other than the overlay one is the normal layer.</summary>
    private static EDialogLayer LayerOf(EDialogLayer layer) =>
        layer == EDialogLayer.LayerOverlay ? EDialogLayer.LayerOverlay : EDialogLayer.LayerNormal;

    private static EDialogLayer LayerOf(BaseView? view) => LayerOf(view?.dialogLayer ?? EDialogLayer.LayerNormal);

    /// <summary>
    /// The opening procedure. The template is read before it is placed: a root without a view is
    /// refused like a missing template, since the view names the layer it opens on.
    /// </summary>
    private BaseDialog? OpenFromTemplate(string dialogName, Type componentType)
    {
        var template = Resources.Load<Template>(DialogTemplateFolder + dialogName);
        var root = template?.Build();
        if (root == null)
        {
            Log.Error("UIManager OpenDialog prefab == null ! dialogName : " + dialogName);
            return null;
        }

        var view = root.GetComponent<BaseView>();
        if (view == null)
        {
            Log.Error("UIManager OpenDialog view == null ! dialogName : " + dialogName);
            return null;
        }

        var layer = LayerOf(view);
        var parent = GetLayerRoot(layer);
        if (parent == null)
        {
            Log.Error(string.Format("UIManager OpenDialog layer root == null ! layer : {0} dialogName : {1}", layer, dialogName));
            return null;
        }

        root.Transform.SetParent(parent, worldPositionStays: false);
        var dialog = (BaseDialog)root.GetOrAddComponent(componentType);
        if (dialog is ViewOnlyDialog viewOnly)
        {
            viewOnly.TemplateName = dialogName;
        }

        var formerTop = GetTopDialog(layer) as IDialogEvent;
        formerTop?.OnDialogStartLoseTop();
        if (dialog is IDialog opening)
        {
            opening.SetView(view);
            opening.Init();
            opening.Open(() => formerTop?.OnDialogCompleteLoseTop());
        }

        var mask = root.GetComponent<Image>();
        if (mask != null)
        {
            mask.Color = Color.Black.WithAlpha(view.maskAlpha);
        }

        AddDialog(view.dialogLayer, dialog);
        OnOpenDialog(dialog);
        return dialog;
    }

    /// <summary>Tells the hotel whether it may be dragged now; sent after every dialog change and when the tutorial overlay shows or hides.</summary>
    public void SendSceneDragState() =>
        MessageCenter.DispatchMessage(SceneEvents.SetSceneDragState.Create(IsSceneTouchEventValid_Special()));

    private void ReadScreenContentSize()
    {
        if (_screenContentWidth > 0 || canvasRoot == null || canvasRoot.Transform is not RectTransform rect)
        {
            return;
        }

        var size = rect.Size;
        _screenContentWidth = (int)size.X;
        _screenContentHeight = (int)size.Y;
    }
}
