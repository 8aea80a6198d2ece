/*
 * Asks for an object to be placed on the overlay at a screen position and scale, with no movement
 * or callback.
 */
using System.Numerics;
using Engine;

namespace UIEvents
{
    public class CreateOverlayObject : BaseEvent<CreateOverlayObject>
    {
        public SceneObject? Obj;

        public Vector3 ScreenPos;

        public Vector3 Scale = Vector3.One;

        /// <summary>
        /// Scale is required and stored as given, so a caller wanting normal size must pass
        /// Vector3.One.
        /// </summary>
        public static CreateOverlayObject Create(SceneObject? obj, Vector3 screenPos, Vector3 scale)
        {
            var m = Create();
            m.Obj = obj;
            m.ScreenPos = screenPos;
            m.Scale = scale;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            Obj = null;
            ScreenPos = Vector3.One;
            Scale = Vector3.One;
        }
    }
}
