/*
 * Bus message without data; its class is the whole signal.
 */
namespace SystemEvents
{
    public class UpdateMoneyInfo : BaseEvent<UpdateMoneyInfo>
    {
    }
}
