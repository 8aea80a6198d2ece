/*
 * Carries the id of the hotel concerned and a callback for the dialog's closing.
 */
namespace UIEvents
{
    public class OpenUnLockHotelDialog : BaseEvent<OpenUnLockHotelDialog>
    {
        public int HotelId;

        public Action? OnClose;

        public static OpenUnLockHotelDialog Create(int hotelId, Action? onClose)
        {
            var m = Create();
            m.HotelId = hotelId;
            m.OnClose = onClose;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            // Zero is the cleared value, so it cannot be told from a hotel with id 0.
            HotelId = 0;
            OnClose = null;
        }
    }
}
