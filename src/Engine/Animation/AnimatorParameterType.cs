namespace Engine.Animation;

public enum AnimatorParameterType
{
    Bool = 0,
    Int = 1,
    Float = 2,

    /// <summary>A flag that stays set until a transition that asks for it is taken.</summary>
    Trigger = 3,
}
