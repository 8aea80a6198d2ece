using Engine.UI;

/// <summary>The main screen's button that opens the hotel chooser; it plays its own click sound.</summary>
public class HotelChooserWidget : BaseButtonWidget
{
    /// <summary>Hidden from the start; nothing shows it.</summary>
    public Image? imageNotif;

    protected override void Awake()
    {
        base.Awake();
        imageNotif?.SceneObject.SetActive(false);
    }

    protected override void OnBtnClicked()
    {
        base.OnBtnClicked();
        MessageCenter.DispatchMessage(UIEvents.OpenDialog.Create(typeof(HotelChooserDialog)));
    }
}
