using Engine;

namespace GameEvents
{
    /// <summary>A scene object just placed over the hotel that belongs on the level interface's game layer.</summary>
    public class AddUIObject : BaseEvent<AddUIObject>
    {
        public SceneObject? Obj;

        public static AddUIObject Create(SceneObject? obj)
        {
            var m = Create();
            m.Obj = obj;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            Obj = null;
        }
    }
}
