// Message classes that exist only for the bus tests; a namespace gives them keys like the game's.
namespace TestEvents
{
    public class Ping : BaseEvent<Ping>
    {
        public int Value;

        public static Ping Create(int value)
        {
            var m = Create();
            m.Value = value;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            Value = 0;
        }
    }

    /// <summary>Has fields but no Clear of its own, so it keeps them after a dispatch.</summary>
    public class Sticky : BaseEvent<Sticky>
    {
        public string? Text;

        public static Sticky Create(string text)
        {
            var m = Create();
            m.Text = text;
            return m;
        }
    }

    public class Unpooled : BaseEvent<Unpooled>
    {
        public override bool UsePool => false;
    }
}

public class Bare : BaseEvent<Bare>
{
}
