/*
 * Passes the game model to the level-win dialog. Clear only lets go of the reference and leaves
 * the model itself untouched.
 */
namespace UIEvents
{
    public class OpenLevelWinDialog : BaseEvent<OpenLevelWinDialog>
    {
        public GameModel? GameModel;

        public static OpenLevelWinDialog Create(GameModel? gameModel)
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
