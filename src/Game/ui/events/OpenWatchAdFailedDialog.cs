/*
 * Signal with no data, not even a failure reason.
 */
namespace UIEvents
{
    public class OpenWatchAdFailedDialog : BaseEvent<OpenWatchAdFailedDialog>
    {
    }
}
