/*
 * Request without data that turns pooling off through UsePool.
 */
namespace UIEvents
{
    public class OpenStartMenu : BaseEvent<OpenStartMenu>
    {
        public override bool UsePool => false;
    }
}
