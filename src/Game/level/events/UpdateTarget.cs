/*
 * Hands over the level model itself instead of the changed counters, so a listener reads current
 * values; Clear drops the reference.
 */
namespace GameEvents
{
    /// <summary>The level's counters changed.</summary>
    public class UpdateTarget : BaseEvent<UpdateTarget>
    {
        public GameModel? GameModel;

        public static UpdateTarget Create(GameModel? gameModel)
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
