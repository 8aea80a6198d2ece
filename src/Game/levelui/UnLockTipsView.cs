using Engine.UI;

/// <summary>The new-hotel notice's view: the hotel's name and picture.</summary>
public class UnLockTipsView : BaseView
{
    public LocalizedText? HotelName;

    public Image? HotelImage;
}
