namespace Engine.Animation;

/// <summary>Which time an animation runs on. Animations that must run during a pause run on real time.</summary>
public enum UpdateMode
{
    GameTime = 0,
    RealTime = 1,
}
