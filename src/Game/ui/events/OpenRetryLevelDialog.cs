/*
 * Passes the game model to the retry dialog by reference, so a receiver sees the sender's own
 * model and its later changes.
 */
namespace UIEvents
{
    public class OpenRetryLevelDialog : BaseEvent<OpenRetryLevelDialog>
    {
        public GameModel? GameModel;

        public static OpenRetryLevelDialog Create(GameModel? gameModel)
        {
            var m = Create();
            m.GameModel = gameModel;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            GameModel = null;
        }
    }
}
