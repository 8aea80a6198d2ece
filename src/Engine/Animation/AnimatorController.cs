namespace Engine.Animation;

/// <summary>The clips an animator can play, as its template made them.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name, IEnumerable<AnimationClip> clips)
    {
        Name = name;
        AnimationClips = clips.ToList();
    }

    public string Name { get; }

    public IReadOnlyList<AnimationClip> AnimationClips { get; }
}
