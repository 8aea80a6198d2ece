/*
 * Carries a transform and a screen point to the handler of the message; the two-argument Create
 * fills both, and Clear lets go of the transform.
 */
using System.Numerics;
using Engine;

namespace GameEvents
{
    /// <summary>Moves a scene overlay under the HUD at its screen point.</summary>
    public class BringObjToGameLayer : BaseEvent<BringObjToGameLayer>
    {
        public Transform? Tf;

        public Vector3 ScreenPos;

        public static BringObjToGameLayer Create(Transform? tf, Vector3 screenPos)
        {
            var m = Create();
            m.Tf = tf;
            m.ScreenPos = screenPos;
            return m;
        }

        public override void Clear()
        {
            // ScreenPos keeps its last value here; the two-argument Create overwrites it.
            base.Clear();
            Tf = null;
        }
    }
}
