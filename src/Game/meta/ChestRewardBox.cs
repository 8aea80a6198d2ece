using System.Collections;
using Engine;
using Engine.Rendering;

/// <summary>
/// The chest of the chest dialog: it falls in, hops with its jump sound until it is tapped, and
/// opens with its lid; its effects follow a bone of the skin it wears.
/// </summary>
public class ChestRewardBox : Component
{
    public const string TemplatePath = "Widgets/ChestReward";
    public const string AppearAnimation = "Apear";
    public const string LoopAnimation = "Loop";
    public const string OpenAnimation = "Open";
    public const float FallSeconds = 2.3f;
    public const float JumpSoundStart = 0.3f;

    public SkeletonAnimation? animation;

    /// <summary>The effect during the fall, while looping and on opening, in that order.</summary>
    public List<SceneObject?> effectList = new();

    public BoneFollower? boneFollower;

    /// <summary>The lid and contents played on opening.</summary>
    public SkeletonAnimation? box;

    private string _skin = "1";

    /// <summary>Once set, the jump sounds stop for good.</summary>
    public bool IsChestOpened { get; set; }

    /// <summary>The skin's bones: skin "1" has the plain names, the others the skin's name after them.</summary>
    public string BoneSuffix => _skin == "1" ? string.Empty : _skin;

    /// <summary>Wears the skin from the start.</summary>
    public void SetSkin(string skin)
    {
        _skin = skin;
        if (animation != null)
        {
            animation.InitialSkinName = skin;
            animation.Initialize();
        }
    }

    /// <summary>The fall: after 2.3 s the chest loops, hops with its sound and reports the landing. Without its fall it never lands.</summary>
    public void Show(Action? onCompleteFalling)
    {
        if (!Has(animation, AppearAnimation))
        {
            return;
        }

        animation!.AnimationState.SetAnimation(0, AppearAnimation, false);
        boneFollower?.SetBone("bone" + BoneSuffix);
        OpenEffect(0);
        this.Delay(FallSeconds, () =>
        {
            OpenEffect(1);
            animation.AnimationState.SetAnimation(0, LoopAnimation, true);
            LoopJumpSound(JumpSoundStart);
            onCompleteFalling?.Invoke();
        });
    }

    /// <summary>The lid opens on both skeletons; the callback runs when the opening has played. Without it nothing opens.</summary>
    public void Open(Action? onCompleteOpen)
    {
        if (!Has(animation, OpenAnimation, out float duration))
        {
            return;
        }

        if (box != null)
        {
            box.InitialSkinName = _skin;
            box.Initialize();
            box.SceneObject.SetActive(true);
            box.AnimationState.SetAnimation(0, OpenAnimation, false);
        }

        animation!.AnimationState.SetAnimation(0, OpenAnimation, false);
        OpenEffect(2);
        boneFollower?.SetBone("A" + BoneSuffix);
        if (onCompleteOpen != null)
        {
            this.Delay(duration, onCompleteOpen);
        }
    }

    /// <summary>Exactly the effect at the index is shown; an index past the list changes nothing.</summary>
    public void OpenEffect(int index)
    {
        if (index < 0 || index >= effectList.Count)
        {
            return;
        }

        for (int i = 0; i < effectList.Count; i++)
        {
            effectList[i]?.SetActive(i == index);
        }
    }

    /// <summary>One jump sound per loop of the hop, after the start delay, until the chest is opened.</summary>
    public void LoopJumpSound(float startDelay) => StartRoutine(JumpSounds(startDelay));

    public void DirectlyOpen() => StopAllRoutines();

    private static bool Has(SkeletonAnimation? skeleton, string name) => skeleton?.SkeletonData?.HasAnimation(name) == true;

    private static bool Has(SkeletonAnimation? skeleton, string name, out float duration)
    {
        duration = 0f;
        return skeleton?.SkeletonData != null && skeleton.SkeletonData.TryGetAnimationDuration(name, out duration);
    }

    private IEnumerator JumpSounds(float startDelay)
    {
        yield return new WaitGameSeconds(startDelay);
        if (!Has(animation, LoopAnimation, out float period) || period <= 0)
        {
            yield break;
        }

        var wait = new WaitGameSeconds(period);
        while (!IsChestOpened)
        {
            AudioManager.Instance.PlaySound("e_chest_jump");
            yield return wait;
        }
    }
}
