/*
 * Bus message without data, told apart by its class alone.
 */
namespace SystemEvents
{
    public class StartUserDataAutoUpdate : BaseEvent<StartUserDataAutoUpdate>
    {
    }
}
