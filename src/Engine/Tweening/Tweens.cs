using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Makes tweens and keeps the running ones. Each factory starts its tween at once: it steps from
/// the next frame on (see <see cref="Tween"/>). Stepping allocates nothing.
/// </summary>
public static partial class Tweens
{
    /// <summary>The ease meant where a move asks for no ease of its own; a tween made here is linear until told.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private static readonly List<Tween> Running = new();
    private static readonly Advancer FrameHook = new();
    private static bool _hooked;

    static Tweens() => Runtime.RegisterReset(ResetState);

    /// <summary>Tweens of their own that are neither completed nor killed (sequences count as one).</summary>
    public static int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < Running.Count; i++)
            {
                if (Running[i].IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// The local position from where it stands when the tween starts through the points in order,
    /// along straight segments at one speed; the ease applies to the distance along the path.
    /// </summary>
    public static Tween LocalPath(Transform transform, IReadOnlyList<Vector3> points, float duration) =>
        Start(new PathTween(transform, points, duration));

    /// <summary>The local position straight to the point.</summary>
    public static Tween LocalMove(Transform transform, Vector3 to, float duration) =>
        Start(new ValueTween<Vector3>(
            transform,
            transform.SceneObject,
            to,
            duration,
            static t => ((Transform)t).LocalPosition,
            static (t, v) => ((Transform)t).LocalPosition = v,
            Vector3.Lerp));

    public static Tween LocalScale(Transform transform, Vector3 to, float duration) =>
        Start(new ValueTween<Vector3>(
            transform,
            transform.SceneObject,
            to,
            duration,
            static t => ((Transform)t).LocalScale,
            static (t, v) => ((Transform)t).LocalScale = v,
            Vector3.Lerp));

    /// <summary>The y of the local scale alone; x and z keep whatever they are at each step.</summary>
    public static Tween LocalScaleY(Transform transform, float to, float duration) =>
        Start(FloatTween(transform, transform.SceneObject, to, duration, static t => ((Transform)t).LocalScale.Y, static (t, v) =>
        {
            var tf = (Transform)t;
            tf.LocalScale = tf.LocalScale with { Y = v };
        }));

    /// <summary>The x of the rect's anchored position.</summary>
    public static Tween AnchoredX(RectTransform rect, float to, float duration) =>
        Start(FloatTween(rect, rect.SceneObject, to, duration, static r => ((RectTransform)r).AnchoredPosition.X, static (r, v) =>
        {
            var rect = (RectTransform)r;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = v };
        }));

    /// <summary>The y of the rect's anchored position.</summary>
    public static Tween AnchoredY(RectTransform rect, float to, float duration) =>
        Start(FloatTween(rect, rect.SceneObject, to, duration, static r => ((RectTransform)r).AnchoredPosition.Y, static (r, v) =>
        {
            var rect = (RectTransform)r;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = v };
        }));

    /// <summary>The rect's anchored position (see <see cref="Tween.SetSnapping"/> for whole units).</summary>
    public static Tween AnchoredPosition(RectTransform rect, Vector2 to, float duration) =>
        Start(new ValueTween<Vector2>(
            rect,
            rect.SceneObject,
            to,
            duration,
            static r => ((RectTransform)r).AnchoredPosition,
            static (r, v) => ((RectTransform)r).AnchoredPosition = v,
            Vector2.Lerp,
            static v => new Vector2(MathF.Round(v.X), MathF.Round(v.Y))));

    /// <summary>The scroll view's vertical normalised position (0 bottom, 1 top).</summary>
    public static Tween VerticalNormalizedPosition(ScrollRect scroll, float to, float duration) =>
        Start(FloatTween(scroll, scroll.SceneObject, to, duration, static s => ((ScrollRect)s).VerticalNormalizedPosition, static (s, v) => ((ScrollRect)s).VerticalNormalizedPosition = v));

    /// <summary>The scroll view's horizontal normalised position (0 left, 1 right).</summary>
    public static Tween HorizontalNormalizedPosition(ScrollRect scroll, float to, float duration) =>
        Start(FloatTween(scroll, scroll.SceneObject, to, duration, static s => ((ScrollRect)s).HorizontalNormalizedPosition, static (s, v) => ((ScrollRect)s).HorizontalNormalizedPosition = v));

    /// <summary>The group's alpha.</summary>
    public static Tween Fade(CanvasGroup group, float to, float duration) =>
        Start(FloatTween(group, group.SceneObject, to, duration, static g => ((CanvasGroup)g).Alpha, static (g, v) => ((CanvasGroup)g).Alpha = v));

    /// <summary>The alpha of the graphic's colour.</summary>
    public static Tween Fade(Graphic graphic, float to, float duration) =>
        Start(FloatTween(graphic, graphic.SceneObject, to, duration, static g => ((Graphic)g).Color.A, static (g, v) =>
        {
            var graphic = (Graphic)g;
            graphic.Color = graphic.Color.WithAlpha(v);
        }));

    /// <summary>The graphic's whole colour, alpha included.</summary>
    public static Tween Color(Graphic graphic, Color to, float duration) =>
        Start(new ValueTween<Color>(
            graphic,
            graphic.SceneObject,
            to,
            duration,
            static g => ((Graphic)g).Color,
            static (g, v) => ((Graphic)g).Color = v,
            static (a, b, t) => new Color(
                a.R + ((b.R - a.R) * t),
                a.G + ((b.G - a.G) * t),
                a.B + ((b.B - a.B) * t),
                a.A + ((b.A - a.A) * t))));

    /// <summary>The image's fill amount.</summary>
    public static Tween Fill(Image image, float to, float duration) =>
        Start(FloatTween(image, image.SceneObject, to, duration, static i => ((Image)i).FillAmount, static (i, v) => ((Image)i).FillAmount = v));

    /// <summary>A tween of no length that calls the action when reached: the part a sequence's callback is.</summary>
    internal static Tween Callback(Action action) => new CallbackTween(action);

    /// <summary>An empty sequence, started: fill it before the next frame.</summary>
    public static Sequence Sequence() => Start(new Sequence());

    /// <summary>
    /// Kills every active tween of the target, also inside sequences (which run on without it);
    /// a scene object as target stands for every tween of anything on it. Returns how many.
    /// </summary>
    public static int KillAll(object? target)
    {
        if (target == null)
        {
            return 0;
        }

        int killed = 0;
        for (int i = 0; i < Running.Count; i++)
        {
            var tween = Running[i];
            if (tween is Sequence sequence)
            {
                killed += sequence.KillPartsOf(target);
            }
            else if (tween.IsActive && tween.BelongsTo(target))
            {
                tween.Kill();
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Completes every active tween of its own that belongs to the target (see <see cref="KillAll"/>). Returns how many.</summary>
    public static int CompleteAll(object? target)
    {
        if (target == null)
        {
            return 0;
        }

        int completed = 0;
        int count = Running.Count;
        for (int i = 0; i < count && i < Running.Count; i++)
        {
            var tween = Running[i];
            if (tween is not Engine.Tweening.Sequence && tween.IsActive && tween.BelongsTo(target))
            {
                tween.Complete();
                completed++;
            }
        }

        return completed;
    }

    /// <summary>
    /// The local scale punched from where it stands towards start + punch and back, swinging
    /// <paramref name="vibrato"/> times with a shrinking reach; <paramref name="elasticity"/> (0 to 1)
    /// is how far each swing goes past the start the other way. It ends on the start scale.
    /// </summary>
    public static Tween PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(new PunchTween(transform, punch, duration, vibrato, elasticity));

    private static ValueTween<float> FloatTween(object target, SceneObject owner, float to, float duration, Func<object, float> get, Action<object, float> set) =>
        new(target, owner, to, duration, get, set, static (a, b, t) => a + ((b - a) * t), MathF.Round);

    private static T Start<T>(T tween)
        where T : Tween
    {
        if (!_hooked)
        {
            _hooked = true;
            FrameLoop.AddAdvancing(AdvanceOrder.Tweens, FrameHook);
        }

        Running.Add(tween);
        return tween;
    }

    /// <summary>Steps the tweens of their own; those made during the pass wait for the next frame, and the finished ones leave.</summary>
    private static void AdvanceAll()
    {
        int count = Running.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var tween = Running[i];
            if (tween.Sequence == null)
            {
                tween.Advance();
            }

            if (tween.IsActive && tween.Sequence == null)
            {
                Running[kept++] = tween;
            }
        }

        for (int i = count; i < Running.Count; i++)
        {
            Running[kept++] = Running[i];
        }

        Running.RemoveRange(kept, Running.Count - kept);
    }

    private static void ResetState()
    {
        Running.Clear();
        _hooked = false;
    }

    private sealed class Advancer : IAdvancing
    {
        public bool IsAlive => true;

        public void Advance() => AdvanceAll();
    }
}
