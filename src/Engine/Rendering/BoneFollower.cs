using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Keeps its object on a named bone of a world skeleton, after everything else of the frame
/// has moved: at the bone's position through the skeleton object's transform (so a flipped
/// skeleton carries the point across), keeping its own depth. With <see cref="FollowSkeletonFlip"/>
/// its object also faces the way the skeleton does.
/// </summary>
public sealed class BoneFollower : Component
{
    private string? _reportedBone;

    public SkeletonAnimation? SkeletonAnimation { get; set; }

    public string BoneName { get; set; } = string.Empty;

    public bool FollowSkeletonFlip { get; set; } = true;

    /// <summary>Follows another bone from now on, moving onto it at once.</summary>
    public void SetBone(string boneName)
    {
        BoneName = boneName;
        Follow();
    }

    /// <summary>Moves the object onto the bone now; a bone the skeleton lacks logs one error and moves nothing.</summary>
    public void Follow()
    {
        var skeleton = SkeletonAnimation;
        if (!IsAlive || skeleton == null || !skeleton.IsAlive || skeleton.SkeletonData == null)
        {
            return;
        }

        if (!skeleton.SkeletonData.TryGetBonePosition(BoneName, out var bone))
        {
            if (_reportedBone != BoneName)
            {
                _reportedBone = BoneName;
                Log.Error(string.Format("skeleton {0} has no bone {1}", skeleton.SkeletonData.Name, BoneName));
            }

            return;
        }

        var at = skeleton.Transform.TransformPoint(bone);
        Transform.Position = new Vector3(at.X, at.Y, Transform.Position.Z);
        if (FollowSkeletonFlip && skeleton.Transform.LossyScale.X < 0 != Transform.LossyScale.X < 0)
        {
            var scale = Transform.LocalScale;
            Transform.LocalScale = scale with { X = -scale.X };
        }
    }

    protected override void LateUpdate() => Follow();
}
