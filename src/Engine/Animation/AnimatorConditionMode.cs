namespace Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool that is true, or a trigger that is set.</summary>
    If = 0,

    /// <summary>A bool that is false.</summary>
    IfNot = 1,
    Greater = 2,
    Less = 3,
    Equals = 4,
    NotEqual = 5,
}
