using System.Numerics;

namespace GameEvents
{
    /// <summary>Shows a circle hint at the screen point.</summary>
    public class ShowHint : BaseEvent<ShowHint>
    {
        public Vector2 ScreenPos;

        public static ShowHint Create(Vector2 screenPos)
        {
            var m = Create();
            m.ScreenPos = screenPos;
            return m;
        }
    }
}
