using Engine;
using Engine.Animation;

/// <summary>The tap-hint ring: plays its clip once, then goes back to the pool.</summary>
public class CirclePit : CacheableObject
{
    public const string HintClip = "hint";

    public ClipPlayer? animation;

    private Routine? _pendingEnd;

    public override void PushToPool() => ObjectPoolManager.Instance.Push(ECacheableObject.CircleHint, this);

    public override void ClearState() => animation?.Stop();

    /// <summary>Shows the ring for its clip's length and 0.1 s more, then calls back and parks it; nothing without a clip player.</summary>
    public void Show(Action? onComplete)
    {
        if (animation == null)
        {
            return;
        }

        StopRoutine(_pendingEnd);
        SceneObject.SetActive(true);
        animation.PlayQueued(HintClip);
        float length = animation.GetClip(HintClip)?.Length ?? 0f;
        _pendingEnd = this.Delay(length + 0.1f, () =>
        {
            onComplete?.Invoke();
            SceneObject.SetActive(false);
            _pendingEnd = null;
            PushToPool();
        });
    }
}
