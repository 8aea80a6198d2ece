using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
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

    /// <summary>Set on the template; the counter does not drive it.</summary>
    public Animator? animator;

    public Label? textValue;

    /// <summary>The tap target; may be absent.</summary>
    public Button? button;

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

    /// <summary>Shows the counter: at once, or growing from nothing over the seconds. It interrupts a running hide.</summary>
    public void Show(float duration)
    {
        SceneObject.SetActive(true);
        Tweens.KillAll(Transform);
        if (duration <= 0)
        {
            Transform.LocalScale = Vector3.One;
            return;
        }

        Transform.LocalScale = Vector3.Zero;
        Tweens.LocalScale(Transform, Vector3.One, duration).SetEase(Ease.OutSine).SetRealTime();
    }

    /// <summary>Hides the counter: at once, or shrinking to nothing over the seconds. It interrupts a running show.</summary>
    public void Hide(float duration)
    {
        Tweens.KillAll(Transform);
        if (duration <= 0)
        {
            SceneObject.SetActive(false);
            return;
        }

        Tweens.LocalScale(Transform, Vector3.Zero, duration).SetEase(Ease.OutSine).SetRealTime()
            .OnComplete(() => SceneObject.SetActive(false));
    }

    /// <summary>The shop while the device is online, else the tip that the network is missing.</summary>
    public void OnButtonClick()
    {
        if (Core.Tools.CommonUtils.IsNetValid())
        {
            MessageCenter.DispatchMessage(UIEvents.OpenDialog.Create(typeof(ShopDialog)));
            return;
        }

        MessageCenter.DispatchMessage(UIEvents.OpenTipsDialog.Create("TID_CODE_NETWORK_ERROR", string.Empty));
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

    protected override void Awake()
    {
        MoneyWidgetManager.AddWidget(moneyType, this);
        button?.OnClick.AddListener(OnButtonClick);
    }

    protected override void OnDestroy() => MoneyWidgetManager.RemoveWidget(moneyType, this);
}
