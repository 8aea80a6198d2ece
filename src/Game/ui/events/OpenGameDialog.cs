/*
 * Plain request whose type says everything, with no fields to reset.
 */
namespace UIEvents
{
    public class OpenGameDialog : BaseEvent<OpenGameDialog>
    {
    }
}
