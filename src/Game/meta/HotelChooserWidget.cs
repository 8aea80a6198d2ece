/// <summary>The main screen's button that opens the hotel chooser; it plays its own click sound.</summary>
public class HotelChooserWidget : BaseButtonWidget
{
    protected override void OnBtnClicked()
    {
        base.OnBtnClicked();
        MessageCenter.DispatchMessage(UIEvents.OpenDialog.Create(typeof(HotelChooserDialog)));
    }
}
