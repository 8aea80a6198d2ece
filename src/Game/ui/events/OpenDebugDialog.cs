/*
 * Carries no data, so its type alone is the request.
 */
namespace UIEvents
{
    public class OpenDebugDialog : BaseEvent<OpenDebugDialog>
    {
    }
}
