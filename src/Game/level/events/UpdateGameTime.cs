namespace GameEvents
{
    /// <summary>A second chance added time: the HUD restarts its countdown.</summary>
    public class UpdateGameTime : BaseEvent<UpdateGameTime>
    {
        public GameModel? GameModel;

        public static UpdateGameTime Create(GameModel? gameModel)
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
