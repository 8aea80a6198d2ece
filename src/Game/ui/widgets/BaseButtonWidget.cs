using Engine;
using Engine.UI;

/// <summary>The base of widgets that own one button, set on the template.</summary>
public class BaseButtonWidget : Component
{
    public Button? button;

    protected override void Awake()
    {
        button?.OnClick.AddListener(OnBtnClicked);
    }

    protected virtual void OnBtnClicked() => AudioManager.Instance.PlaySound("e_button_click");
}
