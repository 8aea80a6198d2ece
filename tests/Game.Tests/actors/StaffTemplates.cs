/*
 * Registers builders for the staff under their template paths, so Register has to run before a
 * test loads one of them. The waiter and the receptionist both go through
 * ActorTemplates.BuildCharacter with StaffSkeleton as the source of their skeleton, and
 * BuildWaiter then adds the hands. The bellboy overlay is built on its own, without a skeleton.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Enums;

/// <summary>
/// The staff as the tests make them: under "Characters/" a waiter with his hand bones, two bone
/// followers and a hand node under each, and a receptionist; the bellboy overlay under "Widgets/".
/// </summary>
internal static class StaffTemplates
{
    public const string Waiter = "Characters/TestStaffWaiter";
    public const string Receptionist = "Characters/TestReceptionist";
    /// <summary>
    /// This and TalkLength differ from the 1 second of the other animations added here, so a test
    /// can tell by time which one has ended.
    /// </summary>
    public const float FailLength = 0.7f;
    public const float TalkLength = 0.6f;

    /// <summary>
    /// The hands mirror each other at x -0.5 and 0.5, both at height 1, so a mix-up of left and
    /// right shows in a position.
    /// </summary>
    public static readonly Vector3 LeftHandBone = new(-0.5f, 1, 0);
    public static readonly Vector3 RightHandBone = new(0.5f, 1, 0);

    public static void Register()
    {
        Templates.Register(Waiter, BuildWaiter);
        Templates.Register(Receptionist, () => ActorTemplates.BuildCharacter<StaffReceptionistController>("TestReceptionist", ECharacter.StaffReceptionist, StaffSkeleton));
        Templates.Register(BellboySkin.TemplatePath, BuildBellboy);
    }

    /// <summary>
    /// Extends the common character skeleton, so names added here must match those the staff
    /// controllers play or look up.
    /// </summary>
    public static SkeletonData StaffSkeleton() => ActorTemplates.CharacterSkeleton()
        .AddAnimation(StaffController.FailAnimation, FailLength)
        .AddAnimation(StaffController.WorkAnimation, 1f)
        .AddAnimation("fail", 1f)
        .AddAnimation(StaffReceptionistController.TalkAnimation, TalkLength)
        .AddAnimation("kaixin", 1f)
        .AddAnimation("shibai", 1f)
        .AddAnimation(StaffWaiterController.LeftHandPose, 1f)
        .AddAnimation(StaffWaiterController.RightHandPose, 1f)
        .AddBone(StaffWaiterController.LeftHandBone, LeftHandBone)
        .AddBone(StaffWaiterController.RightHandBone, RightHandBone);

    private static SceneObject BuildWaiter()
    {
        var root = ActorTemplates.BuildCharacter<StaffWaiterController>("TestStaffWaiter", ECharacter.StaffWaiter, StaffSkeleton);
        var waiter = root.GetComponent<StaffWaiterController>()!;
        var left = new SceneObject("handL", root.Transform).AddComponent<BoneFollower>();
        var right = new SceneObject("handR", root.Transform).AddComponent<BoneFollower>();
        waiter.boneFollowerLeftHand = left;
        waiter.boneFollowerRightHand = right;
        // Index 0 is the left hand and 1 the right. Each node is a child of its follower, so an
        // item put under it moves with that hand.
        waiter.handsContainers = [new SceneObject("itemL", left.Transform).Transform, new SceneObject("itemR", right.Transform).Transform];
        return root;
    }

    private static SceneObject BuildBellboy()
    {
        var root = new SceneObject("BellboySkin");
        // The particles sit on a child object, and the field is filled by hand because no saved
        // scene data does it here.
        root.AddComponent<BellboySkin>().particleGhost = new SceneObject("ghost", root.Transform).AddComponent<ParticleSystem>();
        return root;
    }
}
