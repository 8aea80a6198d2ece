/*
 * Describes an object's flight over the interface: what flies, its start and end screen positions
 * and scales, how long it takes, and a callback for each end of the trip. Create takes an event
 * from the parameterless base Create and fills it in; Clear puts it back to its defaults.
 */
using System.Numerics;
using Engine;

namespace UIEvents
{
    public class CreateOverlayFlyingObject : BaseEvent<CreateOverlayFlyingObject>
    {
        public SceneObject? Obj;

        public Vector3 FromScreenPos;

        public Vector3 ToScreenPos;

        public Vector3 FromScale = Vector3.One;

        public Vector3 ToScale = Vector3.One;

        public float Duration;

        public Action? OnStart;

        public Action? OnComplete;

        public static CreateOverlayFlyingObject Create(
            SceneObject? obj,
            Vector3 fromScreenPos,
            Vector3 toScreenPos,
            float duration,
            Action? onStart,
            Action? onComplete,
            Vector3? fromScale = null,
            Vector3? toScale = null)
        {
            var m = Create();
            m.Obj = obj;
            m.FromScreenPos = fromScreenPos;
            m.ToScreenPos = toScreenPos;
            m.Duration = duration;
            m.OnStart = onStart;
            m.OnComplete = onComplete;
            // A scale left out becomes one: with fromScale null and toScale (2, 2, 2), the event
            // holds (1, 1, 1) and (2, 2, 2).
            m.FromScale = fromScale ?? Vector3.One;
            m.ToScale = toScale ?? Vector3.One;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            Obj = null;
            FromScreenPos = Vector3.Zero;
            ToScreenPos = Vector3.Zero;
            // Scales go back to one, as in the field initialisers, because zero would mean an
            // object of no size.
            FromScale = Vector3.One;
            ToScale = Vector3.One;
            Duration = 0;
            OnStart = null;
            OnComplete = null;
        }
    }
}
