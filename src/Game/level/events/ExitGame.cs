namespace SceneEvents
{
    /// <summary>The player leaves a level; the hotel leaves play mode.</summary>
    public class ExitGame : BaseEvent<ExitGame>
    {
        public bool Quit;

        public static ExitGame Create(bool quit)
        {
            var m = Create();
            m.Quit = quit;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            Quit = false;
        }
    }
}
