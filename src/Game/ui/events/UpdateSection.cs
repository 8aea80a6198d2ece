/*
 * Bare signal that does not say which section changed.
 */
namespace UIEvents
{
    public class UpdateSection : BaseEvent<UpdateSection>
    {
    }
}
