/*
 * Carries a test game's level, guest-call interval, guest limits and odds in one message; the
 * five-argument Create stores them without checking ranges.
 */
namespace SceneEvents
{
    /// <summary>Enters play mode for a test game with the guest-generation test panel's settings.</summary>
    public class EnterGameTest : BaseEvent<EnterGameTest>
    {
        public int Level;

        public int GenerateCallInterval;

        public int MaxWaitingCheckInGuestCount;

        public int MaxGuestCount;

        public Dictionary<int, float>? Odds = new();

        public static EnterGameTest Create(int level, int generateCallInterval, int maxWaitingCheckInGuestCount, int maxGuestCount, Dictionary<int, float>? odds)
        {
            var m = Create();
            m.Level = level;
            m.GenerateCallInterval = generateCallInterval;
            m.MaxWaitingCheckInGuestCount = maxWaitingCheckInGuestCount;
            m.MaxGuestCount = maxGuestCount;
            // The sender's dictionary replaces the empty one by reference, not as a copy, so its
            // later changes show here too; null is accepted.
            m.Odds = odds;
            return m;
        }
    }
}
