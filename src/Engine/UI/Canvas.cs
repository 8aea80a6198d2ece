using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a group of UI elements drawn together. A root canvas in a screen-space mode covers
/// the screen: its rectangle is the screen divided by its scaler's factor. A nested canvas draws
/// with its parent canvas unless it overrides the sorting; a higher effective order draws on top.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> Live = new();

    private RenderMode _renderMode;
    private Camera? _worldCamera;
    private float _planeDistance = 100f;

    static Canvas()
    {
        Runtime.RegisterReset(Live.Clear);
        EventSystem.EnsureInstalled();
    }

    public RenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            Refresh();
        }
    }

    /// <summary>The camera of a screen-space-camera canvas, and the event camera of a world-space one.</summary>
    public Camera? WorldCamera
    {
        get => _worldCamera is { IsAlive: true } ? _worldCamera : null;
        set
        {
            _worldCamera = value;
            Refresh();
        }
    }

    /// <summary>How far in front of its camera a screen-space-camera canvas stands.</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set
        {
            _planeDistance = value;
            Refresh();
        }
    }

    public bool OverrideSorting { get; set; }

    /// <summary>This canvas's own order; it counts only for a root canvas or one that overrides the sorting.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The order this canvas draws at: its own when it is a root or overrides, else its parent canvas's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            var parent = ParentCanvas;
            return OverrideSorting || parent == null ? SortingOrder : parent.EffectiveSortingOrder;
        }
    }

    /// <summary>The nearest canvas above this one, enabled or not; none for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var canvas = t.SceneObject.GetComponent<Canvas>();
                if (canvas != null)
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    /// <summary>False when this canvas or one above it is switched off: then it draws nothing.</summary>
    public bool IsDrawn
    {
        get
        {
            for (var canvas = this; canvas != null; canvas = canvas.ParentCanvas)
            {
                if (!canvas.IsActiveAndEnabled)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var parent = ParentCanvas; parent != null; parent = parent.ParentCanvas)
            {
                root = parent;
            }

            return root;
        }
    }

    /// <summary>The camera through which screen points reach this canvas; none for the overlay.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode == RenderMode.ScreenSpaceOverlay ? null : root.WorldCamera;
        }
    }

    /// <summary>Canvas units per screen pixel of the root canvas, from its scaler; 1 without one.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = RootCanvas.SceneObject.GetComponent<CanvasScaler>();
            return scaler is { Enabled: true } ? scaler.ScaleFactor : 1f;
        }
    }

    internal static IReadOnlyList<Canvas> EnabledCanvases => Live;

    /// <summary>Places every root canvas on the screen now; the input phase does it at the start of every frame.</summary>
    public static void ForceUpdateCanvases()
    {
        for (int i = 0; i < Live.Count; i++)
        {
            var canvas = Live[i];
            if (canvas.IsRootCanvas)
            {
                canvas.PlaceOnScreen();
            }
        }
    }

    internal void Refresh()
    {
        if (IsActiveAndEnabled && IsRootCanvas)
        {
            PlaceOnScreen();
        }
    }

    protected override void OnEnable()
    {
        Live.Add(this);
        Refresh();
    }

    protected override void OnDisable() => Live.Remove(this);

    private static float SafeDivide(float value, float by) => by == 0 ? 0 : value / by;

    /// <summary>Sizes and places the rectangle of a root canvas in a screen-space mode.</summary>
    private void PlaceOnScreen()
    {
        if (_renderMode == RenderMode.WorldSpace || Transform is not RectTransform rect)
        {
            return;
        }

        float scale = ScaleFactor;
        if (scale <= 0)
        {
            scale = 1f;
        }

        var half = new Vector2(0.5f, 0.5f);
        rect.AnchorMin = half;
        rect.AnchorMax = half;
        rect.Pivot = half;
        rect.SizeDelta = new Vector2(Screen.Width / scale, Screen.Height / scale);

        var camera = _renderMode == RenderMode.ScreenSpaceCamera ? WorldCamera : null;
        Vector3 centre;
        float worldScale;
        if (camera != null)
        {
            centre = camera.Transform.Position + new Vector3(0, 0, _planeDistance);
            worldScale = camera.UnitsPerPixel * scale;
        }
        else
        {
            centre = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0);
            worldScale = scale;
        }

        var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        rect.LocalEulerAngles = Vector3.Zero;
        rect.LocalScale = new Vector3(
            SafeDivide(worldScale, parentScale.X),
            SafeDivide(worldScale, parentScale.Y),
            SafeDivide(worldScale, parentScale.Z));
        rect.Position = centre;
    }
}
