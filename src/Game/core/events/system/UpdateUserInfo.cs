/*
 * Bus message without data, so listeners must fetch any values themselves.
 */
namespace SystemEvents
{
    public class UpdateUserInfo : BaseEvent<UpdateUserInfo>
    {
    }
}
