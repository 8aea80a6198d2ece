namespace UIEvents
{
    public class SetStartMenuState : BaseEvent<SetStartMenuState>
    {
        public bool CanStartGame;

        /// <summary>Why the game cannot start, shown in place of the start button; none while start-up runs.</summary>
        public string? Error;

        public override bool UsePool => false;

        public static SetStartMenuState Create(bool canStartGame) => Create(canStartGame, null);

        public static SetStartMenuState Create(bool canStartGame, string? error)
        {
            var m = Create();
            m.CanStartGame = canStartGame;
            m.Error = error;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            CanStartGame = false;
            Error = null;
        }
    }
}
