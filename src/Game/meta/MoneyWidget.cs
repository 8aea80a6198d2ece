using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// A coin or diamond counter on a screen's template. It registers itself when created and leaves
/// the registry when destroyed; the one registered last of its kind is the top counter, which the
/// displays refresh and flying rewards land on.
/// </summary>
public class MoneyWidget : Component
{
    private const float HitScale = 0.9f;
    private const float HitHalfSeconds = 0.05f;

    /// <summary>Coins (3001) or diamonds (3002); any other kind leaves the counter out of the registry.</summary>
    public EObjectType moneyType;

    public Label? textValue;

    /// <summary>Its centre is where flying rewards land.</summary>
    public Image? imageIcon;

    private Tween? _hitTween;

    public Image? MoneyIcon => imageIcon;

    /// <summary>The amount as plain decimal digits.</summary>
    public void Set(int value)
    {
        if (textValue != null)
        {
            textValue.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// A pulse down to 0.9 and back in 0.1 s, restarted from scale 1 by every hit. It runs in real
    /// time, like the flight whose landings it marks, so it also shows while the game is paused.
    /// </summary>
    public void OnHit()
    {
        _hitTween?.Kill();
        _hitTween = null;
        Transform.LocalScale = Vector3.One;
        var pulse = Tweens.Sequence()
            .Append(Tweens.LocalScale(Transform, new Vector3(HitScale), HitHalfSeconds))
            .Append(Tweens.LocalScale(Transform, Vector3.One, HitHalfSeconds));
        pulse.OnComplete(() => _hitTween = null).SetRealTime();
        _hitTween = pulse;
    }

    protected override void Awake() => MoneyWidgetManager.AddWidget(moneyType, this);

    protected override void OnDestroy() => MoneyWidgetManager.RemoveWidget(moneyType, this);
}
