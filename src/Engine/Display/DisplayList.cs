using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Display;

/// <summary>
/// What is on the screen after a frame, in draw order: first the world through the main camera, or
/// when none is marked main the first camera no canvas draws through (renderers outside every
/// canvas, by sorting order), then the UI canvases by their effective
/// sorting order, each drawing its graphics in hierarchy order; a renderer inside a canvas draws
/// at its own sorting order among the canvases, through the canvas's camera. Inactive objects,
/// disabled components, items with no opacity left and items wholly outside the screen (or
/// outside the viewport of a scroll view or the rectangle of a rect mask they lie in) are left out,
/// and so are graphics on a layer their canvas's camera does not draw. A graphic cut by an
/// <see cref="AlphaMask"/> is followed by a <see cref="DisplayItemKind.Hole"/> item for each shape
/// it is cut by. <see cref="Build"/> reuses
/// its buffers, so a steady frame allocates nothing.
/// </summary>
public sealed class DisplayList
{
    /// <summary>World units per sprite pixel: a sprite of 100 pixels is one unit wide in the world.</summary>
    public const float UnitsPerSpritePixel = 0.01f;

    private const string ColorProperty = "_Color";

    private static readonly Comparison<Ordered> ByOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq);

    private static readonly Comparison<Batch> BatchByOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq);

    private readonly List<DisplayItem> _items = new();
    private readonly List<Ordered> _world = new();
    private readonly List<Batch> _batches = new();

    // Handed out in the same order every frame, so a canvas keeps the buffer it grew.
    private readonly List<Batch> _allBatches = new();
    private int _batchesUsed;
    private int _seq;
    private Camera? _mainCamera;
    private Rect _screen;

    /// <summary>The items of the last build, in draw order.</summary>
    public IReadOnlyList<DisplayItem> Items => _items;

    /// <summary>Collects what the loaded scenes show now.</summary>
    public void Build()
    {
        _items.Clear();
        _world.Clear();
        for (int i = 0; i < _batchesUsed; i++)
        {
            _allBatches[i].Items.Clear();
        }

        _batchesUsed = 0;
        _batches.Clear();
        _seq = 0;
        _mainCamera = Camera.Main ?? SceneCamera();
        _screen = new Rect(0, 0, Screen.Width, Screen.Height);

        var active = Scenes.Active;
        if (active != null && active != Scenes.Persistent)
        {
            VisitRoots(active);
        }

        VisitRoots(Scenes.Persistent);

        _world.Sort(ByOrder);
        for (int i = 0; i < _world.Count; i++)
        {
            _items.Add(_world[i].Item);
        }

        _batches.Sort(BatchByOrder);
        for (int i = 0; i < _batches.Count; i++)
        {
            _items.AddRange(_batches[i].Items);
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = Math.Max(a.XMin, b.XMin);
        float yMin = Math.Max(a.YMin, b.YMin);
        float xMax = Math.Min(a.XMax, b.XMax);
        float yMax = Math.Min(a.YMax, b.YMax);
        return new Rect(xMin, yMin, Math.Max(0, xMax - xMin), Math.Max(0, yMax - yMin));
    }

    private static Color Tint(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static Vector2 ToScreen(Vector2 world, Camera? camera) => RectTransform.ToScreen(new Vector3(world, 0), camera);

    /// <summary>A canvas's batch draws through this camera; none: world points are screen pixels.</summary>
    private static Camera? CameraOf(Canvas root, Camera? main) => root.RenderMode switch
    {
        RenderMode.ScreenSpaceOverlay => null,
        RenderMode.ScreenSpaceCamera => root.WorldCamera,
        _ => root.WorldCamera ?? main,
    };

    /// <summary>The first enabled camera that no canvas draws through: the scene's, when none is marked main.</summary>
    private static Camera? SceneCamera()
    {
        var cameras = Camera.LiveCameras;
        var canvases = Canvas.EnabledCanvases;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }

            bool drawsCanvas = false;
            for (int j = 0; j < canvases.Count && !drawsCanvas; j++)
            {
                drawsCanvas = canvases[j].RenderMode != RenderMode.ScreenSpaceOverlay && canvases[j].WorldCamera == camera;
            }

            if (!drawsCanvas)
            {
                return camera;
            }
        }

        return null;
    }

    private void VisitRoots(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], null, null, 1f, _screen, Placement.Root);
        }
    }

    private void Visit(SceneObject obj, Batch? batch, Camera? camera, float alpha, Rect clip, Placement parent)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var placement = parent.Child(obj.Transform);

        // One look through the components for those that shape how the object and what lies
        // below it are drawn: a walk of the whole screen asks this of every object.
        var components = obj.ComponentList;
        Canvas? canvas = null;
        ScrollRect? scroll = null;
        RectMask? mask = null;
        AlphaMask? holes = null;
        CanvasRenderer? tint = null;
        bool draws = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is CanvasGroup group)
            {
                if (group.Enabled)
                {
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                }

                continue;
            }

            if (!c.IsAlive)
            {
                continue;
            }

            switch (c)
            {
                case Graphic or Renderer:
                    draws = true;
                    break;
                case Canvas found:
                    canvas ??= found;
                    break;
                case CanvasRenderer found:
                    tint ??= found;
                    break;
                case ScrollRect found:
                    scroll ??= found;
                    break;
                case RectMask found:
                    mask ??= found;
                    break;
                case AlphaMask found:
                    holes ??= found;
                    break;
            }
        }

        if (canvas != null)
        {
            if (!canvas.Enabled)
            {
                return;
            }

            if (batch == null)
            {
                camera = CameraOf(canvas, _mainCamera);
                batch = NewBatch(canvas.SortingOrder);
            }
            else if (canvas.OverrideSorting)
            {
                batch = NewBatch(canvas.SortingOrder);
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        if (draws)
        {
            Draw(obj, components, batch, camera, alpha, clip, placement, tint, holes);
        }

        // A scroll view shows what lies below it only inside its viewport.
        if (scroll is { Enabled: true } && scroll.ViewRect is { } view && batch != null)
        {
            clip = Intersect(clip, view.GetScreenRect(camera));
        }

        // So does a rect mask, inside its own rectangle.
        if (mask is { Enabled: true } && obj.RectTransform is { } masked && batch != null)
        {
            clip = Intersect(clip, masked.GetScreenRect(camera));
        }

        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i).SceneObject, batch, camera, alpha, clip, placement);
        }
    }

    /// <summary>The object's own graphics and renderers, in the order of its components.</summary>
    private void Draw(SceneObject obj, List<Component> components, Batch? batch, Camera? camera, float alpha, Rect clip, Placement placement, CanvasRenderer? tint, AlphaMask? holes)
    {
        bool drawnByCamera = camera == null || Layers.InMask(obj.Layer, camera.CullingMask);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive || !c.Enabled)
            {
                continue;
            }

            if (c is Graphic graphic)
            {
                if (batch != null && drawnByCamera && TryGraphic(graphic, tint, placement, camera, alpha, clip, out var item))
                {
                    batch.Items.Add(item);
                    if (holes != null)
                    {
                        AddHoles(holes, batch, camera, clip);
                    }
                }
            }
            else if (c is Renderer renderer)
            {
                if (batch != null)
                {
                    if (TryRenderer(renderer, placement, camera, alpha, clip, out var item))
                    {
                        NewBatch(renderer.SortingOrder).Items.Add(item);
                    }
                }
                else if (_mainCamera != null && TryRenderer(renderer, placement, _mainCamera, alpha, clip, out var item))
                {
                    _world.Add(new Ordered(renderer.SortingOrder, _seq++, item));
                }
            }
        }
    }

    /// <summary>The shapes an alpha mask on the object cuts out of the graphic just added.</summary>
    private static void AddHoles(AlphaMask mask, Batch batch, Camera? camera, Rect clip)
    {
        var holes = mask.Holes;
        for (int i = 0; i < holes.Count; i++)
        {
            if (holes[i].RectTransform is not { } shape)
            {
                continue;
            }

            var rect = shape.GetScreenRect(camera);
            batch.Items.Add(new DisplayItem
            {
                Kind = DisplayItemKind.Hole,
                X = rect.X + (rect.Width / 2),
                Y = rect.Y + (rect.Height / 2),
                Width = rect.Width,
                Height = rect.Height,
                Color = Color.White,
                Clip = clip,
                Source = holes[i],
            });
        }
    }

    private Batch NewBatch(int order)
    {
        if (_batchesUsed == _allBatches.Count)
        {
            _allBatches.Add(new Batch());
        }

        var batch = _allBatches[_batchesUsed++];

        batch.Order = order;
        batch.Seq = _seq++;
        _batches.Add(batch);
        return batch;
    }

    private static bool TryGraphic(Graphic graphic, CanvasRenderer? renderer, Placement placement, Camera? camera, float alpha, Rect clip, out DisplayItem item)
    {
        item = default;
        if (graphic.RectTransform is null || !graphic.HasMesh)
        {
            return false;
        }

        var color = graphic.Color;
        if (renderer != null)
        {
            color = Tint(color, renderer.GetColor());
            color = color.WithAlpha(color.A * renderer.GetAlpha());
        }

        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0f)
        {
            return false;
        }

        var size = placement.Size;
        var min = -placement.Pivot * size;
        Span<Vector2> corners = stackalloc Vector2[4];
        placement.Corners(min, size, corners);
        if (!Place(corners, camera, clip, out item))
        {
            return false;
        }

        switch (graphic)
        {
            case Image image:
                if (image.Type == ImageType.Filled && image.FillAmount <= 0f)
                {
                    return false;
                }

                item = item with
                {
                    Kind = DisplayItemKind.Image,
                    Name = image.SpriteName,
                    ImageType = image.Type,
                    FillMethod = image.FillMethod,
                    FillAmount = image.FillAmount,
                    FillOrigin = image.FillOrigin,
                    FillClockwise = image.FillClockwise,
                };
                break;
            case Label label:
                if (label.Text.Length == 0)
                {
                    return false;
                }

                item = item with
                {
                    Kind = DisplayItemKind.Label,
                    Text = label.Text,
                    FontSize = label.FontSize * placement.UnitScale(camera),
                    Alignment = label.Alignment,
                };
                break;
            case SkeletonGraphic skeleton:
                if (skeleton.SkeletonData == null)
                {
                    return false;
                }

                item = WithSkeleton(item, skeleton.Skeleton, skeleton.AnimationState, skeleton.TimeScale);
                break;
            default:
                return false;
        }

        item = item with { Color = color, Source = graphic };
        return true;
    }

    private static bool TryRenderer(Renderer renderer, Placement placement, Camera? camera, float alpha, Rect clip, out DisplayItem item)
    {
        item = default;
        var color = Color.White;
        Vector2 size;
        Vector2 pivot = new(0.5f, 0.5f);
        switch (renderer)
        {
            case SpriteRenderer sprite when sprite.Sprite != null:
                size = new Vector2(sprite.Sprite.Width, sprite.Sprite.Height) * UnitsPerSpritePixel;
                color = sprite.Color;
                break;
            case SkeletonAnimation skeleton when skeleton.SkeletonData != null:
                size = skeleton.SkeletonData.Size;
                pivot = new Vector2(0.5f, 0f);
                break;
            case ParticleSystemRenderer:
                var particles = renderer.SceneObject.GetComponent<ParticleSystem>();
                if (particles is not { IsPlaying: true, Enabled: true })
                {
                    return false;
                }

                size = Vector2.One;
                break;
            default:
                return false;
        }

        if (renderer.TryGetColor(ColorProperty, out var block))
        {
            color = Tint(color, block);
        }

        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0f)
        {
            return false;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        placement.Corners(-pivot * size, size, corners);
        if (!Place(corners, camera, clip, out item))
        {
            return false;
        }

        item = renderer switch
        {
            SpriteRenderer sprite => item with { Kind = DisplayItemKind.Image, Name = sprite.Sprite!.Name, FillAmount = 1f },
            SkeletonAnimation skeleton => WithSkeleton(item, skeleton.Skeleton, skeleton.AnimationState, skeleton.TimeScale),
            _ => item with { Kind = DisplayItemKind.Particles, Name = renderer.SceneObject.Name },
        };
        item = item with { Color = color, Source = renderer };
        return true;
    }

    /// <summary>A drawn skeleton advances its tracks by the frame's scaled time times its own speeds, never backwards.</summary>
    private static DisplayItem WithSkeleton(DisplayItem item, Skeleton skeleton, SkeletonAnimationState state, float componentScale)
    {
        var current = state.GetCurrent(0);
        return item with
        {
            Kind = DisplayItemKind.Skeleton,
            Name = skeleton.Data?.Name,
            Skin = skeleton.SkinName,
            Animation = current?.AnimationName,
            AnimationTime = current?.TrackTime ?? 0f,
            AnimationSpeed = current == null ? 0f : Math.Max(0f, Time.TimeScale * componentScale * state.TimeScale),
        };
    }

    /// <summary>
    /// The screen rectangle of the four world corners (bottom left, top left, top right, bottom
    /// right); false when none of it lies in the clip area.
    /// </summary>
    private static bool Place(Span<Vector2> corners, Camera? camera, Rect clip, out DisplayItem item)
    {
        item = default;
        var bottomLeft = ToScreen(corners[0], camera);
        var topLeft = ToScreen(corners[1], camera);
        var topRight = ToScreen(corners[2], camera);
        var bottomRight = ToScreen(corners[3], camera);
        var min = Vector2.Min(Vector2.Min(bottomLeft, topLeft), Vector2.Min(topRight, bottomRight));
        var max = Vector2.Max(Vector2.Max(bottomLeft, topLeft), Vector2.Max(topRight, bottomRight));
        if (max.X <= clip.XMin || min.X >= clip.XMax || max.Y <= clip.YMin || min.Y >= clip.YMax || clip.Width <= 0 || clip.Height <= 0)
        {
            return false;
        }

        var across = bottomRight - bottomLeft;
        var upward = topLeft - bottomLeft;

        // A mirrored rectangle turns its x axis around: the picture flips instead of turning half a circle.
        bool flip = (across.X * upward.Y) - (across.Y * upward.X) < 0;
        var axis = flip ? -across : across;
        float rotation = axis.LengthSquared() > 0 ? MathF.Atan2(axis.Y, axis.X) * (180f / MathF.PI) : 0f;
        var centre = (bottomLeft + topRight) * 0.5f;
        item = new DisplayItem
        {
            X = centre.X,
            Y = centre.Y,
            Width = across.Length(),
            Height = upward.Length(),
            Rotation = MathF.Abs(rotation) < 1e-4f ? 0f : rotation,
            FlipX = flip,
            Color = Color.White,
            FillAmount = 1f,
            Clip = clip,
        };
        return true;
    }

    private readonly record struct Ordered(int Order, int Seq, DisplayItem Item);

    private sealed class Batch
    {
        public List<DisplayItem> Items { get; } = new();

        public int Order { get; set; }

        public int Seq { get; set; }
    }
}
