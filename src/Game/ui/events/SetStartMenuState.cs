namespace UIEvents
{
    public class SetStartMenuState : BaseEvent<SetStartMenuState>
    {
        public bool CanStartGame;

        public override bool UsePool => false;

        public static SetStartMenuState Create(bool canStartGame)
        {
            var m = Create();
            m.CanStartGame = canStartGame;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            CanStartGame = false;
        }
    }
}
