/// <summary>A character that takes its model and plays animations.</summary>
public interface ICharacter
{
    void Init(CharacterModel model);

    void PlayAnimation(string animationName, bool loop, Action? complete = null, int trackIndex = 0);
}
