/*
 * Describes one flight: the object, where it starts on screen, how long it takes and what happens
 * at its end. The five-argument Create sets every field.
 */
using System.Numerics;
using Engine;

namespace GameEvents
{
    /// <summary>Flies an object from a screen point to the HUD's target icon.</summary>
    public class ObjFlyToTarget : BaseEvent<ObjFlyToTarget>
    {
        public Transform? Tf;

        public Vector3 StartScreenPos;

        public float Duration;

        public bool AutoDestroy = true;

        public Action? OnComplete;

        public static ObjFlyToTarget Create(Transform? tf, Vector3 startScreenPos, float duration, Action? onComplete, bool autoDestroy)
        {
            var m = Create();
            m.Tf = tf;
            m.StartScreenPos = startScreenPos;
            m.Duration = duration;
            m.OnComplete = onComplete;
            m.AutoDestroy = autoDestroy;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            OnComplete = null;
            Tf = null;
            // Returns to the initial true, so an earlier false does not outlive Clear.
            // StartScreenPos and Duration keep their values until Create overwrites them.
            AutoDestroy = true;
        }
    }
}
