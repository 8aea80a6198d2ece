/*
 * Bus message without data; listeners learn only that it was sent.
 */
namespace SystemEvents
{
    public class ChangeLanguage : BaseEvent<ChangeLanguage>
    {
    }
}
