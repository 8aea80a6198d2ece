using Engine.Input;

/// <summary>A facility the player taps; one handler is bound at a time.</summary>
public interface IFacilityTap : ITapAreaHandler
{
    void BindTapEvent(Action<FacilityController>? onTapCallBack);

    void ReleaseTapEvent();
}
