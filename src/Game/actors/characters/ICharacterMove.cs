using System.Numerics;

/// <summary>A character that walks through local positions and turns.</summary>
public interface ICharacterMove
{
    void Move(List<Vector3>? localPos, float speed, string animationName, Action<CharacterController>? onComplete);

    void TurnRight();

    void TurnLeft();
}
