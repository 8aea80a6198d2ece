namespace GameEvents
{
    /// <summary>Binds the HUD to the level model as a level starts.</summary>
    public class SetGameModel : BaseEvent<SetGameModel>
    {
        public GameModel? GameModel;

        public static SetGameModel Create(GameModel? gameModel)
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
