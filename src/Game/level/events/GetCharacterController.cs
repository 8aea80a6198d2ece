/*
 * Carries a request whose answer comes back through a callback: the sender names the character,
 * and OnGet receives the controller or null.
 */
using Enums;

namespace GameEvents
{
    /// <summary>Asks the level for a character: the waiter, or the first guest.</summary>
    public class GetCharacterController : BaseEvent<GetCharacterController>
    {
        public ECharacter ECharacter;

        public Action<CharacterController?>? OnGet;

        public static GetCharacterController Create(ECharacter eCharacter, Action<CharacterController?>? onGet)
        {
            var m = Create();
            m.ECharacter = eCharacter;
            m.OnGet = onGet;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            ECharacter = ECharacter.None;
            // Dropping the delegate also releases whatever the sender's callback captured.
            OnGet = null;
        }
    }
}
