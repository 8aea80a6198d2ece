namespace GameEvents
{
    /// <summary>Play begins; the HUD starts its countdown from the model.</summary>
    public class StartGame : BaseEvent<StartGame>
    {
        public GameModel? GameModel;

        public static StartGame Create(GameModel? gameModel)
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
