using Engine;

/// <summary>
/// The notice of a newly unlocked hotel: its name and picture for 2 s of game time after the
/// opening, without buttons. Once closed it hands back to its opener and starts the tutorial group
/// that introduces the new hotel.
/// </summary>
public class UnLockTipsDialog : BaseDDialog<UnLockTipsView>
{
    public const float ShowSeconds = 2f;

    private Action? _onClose;

    /// <summary>Fills the notice; without the hotel's row it closes at once.</summary>
    public void Init(int hotelId, Action? onClose)
    {
        _onClose = onClose;
        var row = TableManager.Instance.GetHotelByID(hotelId);
        if (row == null)
        {
            CloseSelf();
            return;
        }

        View?.HotelName?.SetTID(row.HotelName ?? string.Empty);
        var icon = IconOf(hotelId);
        var sprite = icon == null ? null : TextureManager.Instance.GetIconSprite(icon.Value);
        if (sprite != null && View?.HotelImage != null)
        {
            View.HotelImage.Sprite = sprite;
        }

        TAManager.Instance.LogUnlockHotel(LocalizationManager.Instance.Translate(row.HotelName ?? string.Empty));
    }

    public override void OnDialogCompleteOpen()
    {
        base.OnDialogCompleteOpen();
        this.Delay(ShowSeconds, CloseSelf);
    }

    public override void OnDialogCompleteClose()
    {
        base.OnDialogCompleteClose();
        var onClose = _onClose;
        _onClose = null;
        onClose?.Invoke();
        DispatchMessage(TutorEvents.TriggerTutor.Create(TutorConst.SixteenthTutorGroup, true, null));
    }

    protected override void InitButtons()
    {
    }

    protected override void InitUI()
    {
    }

    private static EIconType? IconOf(int hotelId)
    {
        if (hotelId == HotelConst.Hotel_Id_NewYork_Motel)
        {
            return EIconType.IconHotelNY;
        }

        if (hotelId == HotelConst.Hotel_Id_Alice_Wonderland)
        {
            return EIconType.IconHotelAWL;
        }

        return hotelId == HotelConst.Hotel_Id_Moody_Moon ? EIconType.IconHotelMM : null;
    }

    private void CloseSelf() => DispatchMessage(UIEvents.CloseDialog.Create(typeof(UnLockTipsDialog), null));
}
