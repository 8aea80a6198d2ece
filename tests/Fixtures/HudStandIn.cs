using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// What the in-level HUD does with the level's feedback objects, for tests and benchmarks: an
/// object brought to the game layer goes under the HUD at its screen point (depth 0, scale 1, the
/// "UI" layer); an object flown to its target moves to <see cref="TargetPoint"/> in the asked
/// time, is destroyed there when asked, and then the completion runs.
/// </summary>
public sealed class HudStandIn : Component
{
    private Action<GameEvents.BringObjToGameLayer>? _onBring;
    private Action<GameEvents.ObjFlyToTarget>? _onFly;

    /// <summary>Where flights end, in the HUD's space.</summary>
    public Vector3 TargetPoint { get; set; } = new(1000, 600, 0);

    /// <summary>How many flights have landed.</summary>
    public int Landed { get; private set; }

    /// <summary>A HUD under the normal layer of the dialog manager.</summary>
    public static HudStandIn Create(UIManager ui)
    {
        var root = UIObject.Create("HudStandIn", ui.rectRoot);
        return root.AddComponent<HudStandIn>();
    }

    /// <summary>The HUD's own point for a screen point, as its re-parenting places objects.</summary>
    public Vector3 LocalPointOf(Vector3 screenPoint)
    {
        var world = UIManager.Instance.ScreenToWorldPos(new Vector2(screenPoint.X, screenPoint.Y), 0);
        return Transform.InverseTransformPoint(world) with { Z = 0 };
    }

    protected override void Awake()
    {
        _onBring = OnBring;
        _onFly = OnFly;
        MessageCenter.AddMessageListener(_onBring);
        MessageCenter.AddMessageListener(_onFly);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMessageListener(_onBring);
        MessageCenter.RemoveMessageListener(_onFly);
    }

    private void OnBring(GameEvents.BringObjToGameLayer evt)
    {
        if (evt.Tf != null)
        {
            Take(evt.Tf, evt.ScreenPos);
        }
    }

    private void OnFly(GameEvents.ObjFlyToTarget evt)
    {
        var tf = evt.Tf;
        if (tf == null)
        {
            return;
        }

        if (tf.Parent != Transform)
        {
            Take(tf, evt.StartScreenPos);
        }

        bool autoDestroy = evt.AutoDestroy;
        var onComplete = evt.OnComplete;
        Tweens.LocalPath(tf, new[] { TargetPoint }, evt.Duration).OnComplete(() =>
        {
            Landed++;
            if (autoDestroy)
            {
                SceneObject.Destroy(tf.SceneObject);
            }

            onComplete?.Invoke();
        });
    }

    private void Take(Transform tf, Vector3 screenPoint)
    {
        tf.SetParent(Transform, worldPositionStays: false);
        tf.LocalPosition = LocalPointOf(screenPoint);
        tf.LocalScale = Vector3.One;
        tf.SceneObject.Layer = Layers.NameToLayer("UI");
    }
}
