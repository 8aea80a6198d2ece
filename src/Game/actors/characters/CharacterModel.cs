using Enums;

/// <summary>The data of a character that the level rules reason about; a character walks at MoveSpeed x MoveSpeedFactor.</summary>
public class CharacterModel : BaseModel
{
    public ECharacter ECharacter;
    public float MoveSpeedFactor = 1f;

    /// <summary>Scene units per second at factor 1.</summary>
    public float MoveSpeed => GameConst.BaseMoveSpeed;

    public virtual void Reset() => MoveSpeedFactor = 1f;
}
