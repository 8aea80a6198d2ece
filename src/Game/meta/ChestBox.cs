using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

/// <summary>One chest on the section bar: its picture by colour, the claimed mark, the tooltip and the hop of a reached chest.</summary>
public class ChestBox : Component
{
    public const string TemplatePath = "Widgets/ChestBox";
    public const string StartupClip = "ChesticStartup";
    public const string ClaimedTid = "TID_UI_REWARD_DES_2";
    public const string UnclaimedTid = "TID_UI_REWARD_DES_3";
    public const float JumpSoundDelay = 1f;

    public Image? imageCheck;

    public ParticleSystem? particle;

    public ClipPlayer? animation;

    public Button? button;

    public Image? boxImg;

    public EIconType iconType;

    public int level;

    public void SetIconType(EIconType type) => iconType = type;

    public void SetLevel(int tableLevel) => level = tableLevel;

    public EIconType GetIconType() => iconType;

    /// <summary>Back in its place for its colour, the claimed mark shown when claimed, and the tooltip of either state.</summary>
    public void Set(bool completed)
    {
        ResetTransform();
        imageCheck?.SceneObject.SetActive(completed);
        var tips = GetComponent<ShowTips>();
        if (tips == null)
        {
            return;
        }

        if (completed)
        {
            tips.SetTIDAndFormatList(ClaimedTid, null);
        }
        else
        {
            tips.SetTIDAndFormatList(UnclaimedTid, new[] { level.ToString(CultureInfo.InvariantCulture) });
        }
    }

    /// <summary>The red big chest stands higher and larger than the others.</summary>
    public void ResetTransform()
    {
        particle?.Stop();
        bool small = iconType is EIconType.IconGiftGreen or EIconType.IconGiftYellow;
        Transform.LocalScale = small ? Vector3.One : new Vector3(1.2f, 1.2f, 1f);
        var position = Transform.LocalPosition;
        Transform.LocalPosition = position with { Y = small ? ChestsWidget.ChestY : ChestsWidget.BigChestY };
    }

    /// <summary>The hop; the jump sound comes 1 s in, whatever the hop's length, so the callback may come first.</summary>
    public void ShowStartup(Action? onComplete) => StartRoutine(Startup(onComplete));

    protected override void Awake()
    {
        imageCheck?.SceneObject.SetActive(false);
        button?.OnClick.AddListener(() => AudioManager.Instance.PlaySound("e_button_click"));
    }

    private IEnumerator Startup(Action? onComplete)
    {
        yield return null;
        float hop = 0f;
        var clip = animation?.GetClip(StartupClip);
        if (clip != null)
        {
            animation!.PlayQueued(StartupClip);
            hop = clip.Length;
        }

        this.Delay(JumpSoundDelay, () => AudioManager.Instance.PlaySound("e_chestbox_jump"));
        if (onComplete != null)
        {
            this.Delay(hop, onComplete);
        }
    }
}
