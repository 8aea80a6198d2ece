using Engine.Input;

/// <summary>A character the player taps; one handler is bound at a time.</summary>
public interface ICharacterTap : ITapAreaHandler
{
    void BindTapEvent(Action<CharacterController>? onTapCallBack);

    void ReleaseTapEvent();
}
