using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Enums;

namespace Content;

/// <summary>
/// "Characters/" + every guest of the hotels and the two staff members of the set-up tasks, on the
/// layer "Scene": a tap area on the feet, a skeleton with the animations the game plays (with
/// their seconds) and the skins "1" to "3", and for the waiter the hand bones and the two hands.
/// A skeleton's data is named as its template, which is the name the art is drawn by.
/// </summary>
internal static class CharacterTemplates
{
    public const string Folder = "Characters/";
    public const string Waiter = "staff_waiter";
    public const string Receptionist = "staff_receptionist";
    public const string SatisfiedMale = "e_satisfied_male";
    public const string SatisfiedFemale = "e_satisfied_female";

    private const float IdleSeconds = 1.2f;

    public static readonly string[] Skins = { "1", "2", "3" };

    /// <summary>The tap area of a person: 1 unit wide and 2 high, standing on the object's position.</summary>
    public static readonly Vector2 Size = new(1f, 2f);

    /// <summary>Every animation a person may play, with its seconds; guests and staff share them.</summary>
    public static readonly (string Name, float Seconds)[] Animations =
    {
        (CharacterController.IdleAnimation, IdleSeconds),
        (CharacterController.RunAnimation, 0.8f),
        ("win", 1.5f),
        ("fail", 1.5f),
        (GuestDemandControllerTask.AngryAnimation, 1.2f),
        ("kaixin", 1.2f),
        ("shibai", 1.2f),
        (StaffController.FailAnimation, 0.7f),
        (StaffController.WorkAnimation, 1f),
        (StaffReceptionistController.TalkAnimation, 0.6f),
        (StaffWaiterController.LeftHandPose, 0.3f),
        (StaffWaiterController.RightHandPose, 0.3f),
    };

    public static readonly Vector3 LeftHandBone = new(-0.45f, 1.1f, 0);
    public static readonly Vector3 RightHandBone = new(0.45f, 1.1f, 0);

    /// <summary>The women among the guests; the others are men.</summary>
    private static readonly HashSet<string> Women = new(StringComparer.Ordinal)
    {
        "guest_bookgirl", "guest_baihuanghou", "guest_honghuanghou",
    };

    public static void Register()
    {
        foreach (var guests in HotelConst.GuestIdList.Values)
        {
            foreach (string guest in guests)
            {
                Templates.Register(Folder + guest, () => Guest(guest));
            }
        }

        Templates.Register(Folder + Waiter, BuildWaiter);
        Templates.Register(Folder + Receptionist, () => Person<StaffReceptionistController>(Receptionist, ECharacter.StaffReceptionist).SceneObject);
        Templates.Register(BellboySkin.TemplatePath, BuildBellboy);
    }

    public static SkeletonData Skeleton(string name, bool hands)
    {
        var data = new SkeletonData(name);
        foreach (var (animation, seconds) in Animations)
        {
            data.AddAnimation(animation, seconds);
        }

        foreach (string skin in Skins)
        {
            data.AddSkin(skin);
        }

        data.AddBone("head", new Vector3(0, 2f, 0));
        if (hands)
        {
            data.AddBone(StaffWaiterController.LeftHandBone, LeftHandBone);
            data.AddBone(StaffWaiterController.RightHandBone, RightHandBone);
        }

        return data;
    }

    /// <summary>
    /// A person of the scene who talks when tapped: no character of the game, so it only ever
    /// stands, drawn by its rig breathing in "idle" from the start.
    /// </summary>
    public static SkeletonAnimation Talker(SceneObject person, string name, Vector2 size)
    {
        var body = new SceneObject("Body", person.Transform).AddComponent<SkeletonAnimation>();
        body.SkeletonData = new SkeletonData(name) { Size = size }.AddAnimation(CharacterController.IdleAnimation, IdleSeconds);
        body.AnimationState.SetAnimation(0, CharacterController.IdleAnimation, true);
        return body;
    }

    private static SceneObject Guest(string name)
    {
        var guest = Person<GuestController>(name, ECharacter.Guest);
        guest.gender = Women.Contains(name) ? EGender.Female : EGender.Male;
        guest.satisfyClipName = guest.gender == EGender.Female ? SatisfiedFemale : SatisfiedMale;
        return guest.SceneObject;
    }

    private static T Person<T>(string name, ECharacter kind)
        where T : CharacterController, new()
    {
        var root = new SceneObject(name) { Layer = Layers.NameToLayer(HumanTalk.TapLayer) };
        var area = root.AddComponent<BoxTapArea>();
        area.Size = Size;
        area.Offset = new Vector2(0, Size.Y / 2);
        var body = new SceneObject("Body", root.Transform).AddComponent<SkeletonAnimation>();
        body.SkeletonData = Skeleton(name, kind == ECharacter.StaffWaiter);
        var person = root.AddComponent<T>();
        person.ECharacter = kind;
        person.MainSkeleton = body;
        person.collider2D = area;
        return person;
    }

    private static SceneObject BuildWaiter()
    {
        var waiter = Person<StaffWaiterController>(Waiter, ECharacter.StaffWaiter);
        var root = waiter.SceneObject;
        waiter.boneFollowerLeftHand = Hand(root, "HandL", StaffWaiterController.LeftHandBone, waiter.MainSkeleton!);
        waiter.boneFollowerRightHand = Hand(root, "HandR", StaffWaiterController.RightHandBone, waiter.MainSkeleton!);
        waiter.handsContainers = new Transform?[]
        {
            new SceneObject("ItemL", waiter.boneFollowerLeftHand.Transform).Transform,
            new SceneObject("ItemR", waiter.boneFollowerRightHand.Transform).Transform,
        };
        return root;
    }

    private static BoneFollower Hand(SceneObject root, string name, string bone, SkeletonAnimation skeleton)
    {
        var follower = new SceneObject(name, root.Transform).AddComponent<BoneFollower>();
        follower.SkeletonAnimation = skeleton;
        follower.BoneName = bone;
        return follower;
    }

    /// <summary>The ghost the staff wear while the super-staff booster runs.</summary>
    private static SceneObject BuildBellboy()
    {
        var root = new SceneObject("BellboySkin");
        var ghost = new SceneObject("Ghost", root.Transform);
        ghost.Transform.LocalPosition = new Vector3(0, 1f, 0);
        root.AddComponent<BellboySkin>().particleGhost = ghost.AddComponent<ParticleSystem>();
        FacilityParts.Picture(root, "Wings", "booster_bellboy_wings", 0, 1.2f, 1.6f, 1.2f);
        return root;
    }
}
