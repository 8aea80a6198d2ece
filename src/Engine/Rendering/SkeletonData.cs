using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What a template says of a skeleton's artwork: its animations with their lengths in seconds,
/// its skins and its bones with their positions in the skeleton's own space.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, float> _animations = new();
    private readonly List<string> _animationNames = new();
    private readonly List<string> _skinNames = new();
    private readonly Dictionary<string, Vector3> _bones = new();
    private readonly List<string> _boneNames = new();

    public SkeletonData(string name) => Name = name;

    public string Name { get; }

    /// <summary>How large the artwork is in its own space, standing on its origin (bottom centre).</summary>
    public Vector2 Size { get; set; } = new(1f, 2f);

    public IReadOnlyList<string> AnimationNames => _animationNames;

    public IReadOnlyList<string> SkinNames => _skinNames;

    public IReadOnlyList<string> BoneNames => _boneNames;

    /// <summary>Adds an animation, or gives a known one its new length.</summary>
    public SkeletonData AddAnimation(string name, float duration)
    {
        if (!_animations.ContainsKey(name))
        {
            _animationNames.Add(name);
        }

        _animations[name] = Math.Max(duration, 0f);
        return this;
    }

    public SkeletonData AddSkin(string name)
    {
        if (!_skinNames.Contains(name))
        {
            _skinNames.Add(name);
        }

        return this;
    }

    /// <summary>Adds a bone, or moves a known one.</summary>
    public SkeletonData AddBone(string name, Vector3 position)
    {
        if (!_bones.ContainsKey(name))
        {
            _boneNames.Add(name);
        }

        _bones[name] = position;
        return this;
    }

    public bool TryGetAnimationDuration(string name, out float duration) => _animations.TryGetValue(name, out duration);

    public bool HasAnimation(string name) => _animations.ContainsKey(name);

    public bool HasSkin(string name) => _skinNames.Contains(name);

    public bool TryGetBonePosition(string name, out Vector3 position) => _bones.TryGetValue(name, out position);
}
