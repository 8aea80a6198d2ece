using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens of any float through its getter and setter, and of a world position.</summary>
public static partial class Tweens
{
    /// <summary>
    /// The float the getter reads, from its value at the start to the end value, each step written
    /// through the setter. The tween dies with the owner when one is given.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration, SceneObject? owner = null) =>
        Start(new AccessorTween(owner, getter, setter, to, duration));

    /// <summary>The world position straight to the point.</summary>
    public static Tween Move(Transform transform, Vector3 to, float duration) =>
        Start(new ValueTween<Vector3>(
            transform,
            transform.SceneObject,
            to,
            duration,
            static t => ((Transform)t).Position,
            static (t, v) => ((Transform)t).Position = v,
            Vector3.Lerp));
}
