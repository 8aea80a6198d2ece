/*
 * Carries the count GameController sends after the model accepts a guest: those left in the batch
 * plus the generator's remainder.
 */
namespace GameEvents
{
    /// <summary>The number of guests still to come.</summary>
    public class UpdateLeftGuestCount : BaseEvent<UpdateLeftGuestCount>
    {
        public int LeftGuestCount;

        public static UpdateLeftGuestCount Create(int leftGuestCount)
        {
            var m = Create();
            m.LeftGuestCount = leftGuestCount;
            return m;
        }
    }
}
