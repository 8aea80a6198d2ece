/*
 * Fills one reward line from a reward type and amount, then slides it into place. Set is the entry
 * point: it writes the count, looks up icon and tooltip by type, may start a tutorial, swaps the
 * count for a timer badge when the reward is timed lives, and starts the slide last. ChestDialog
 * instantiates the template once per reward and gives each line a longer delay than the one
 * before, which staggers their arrival.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;

/// <summary>One reward line under the opened chest: its icon with a tooltip, its count, sliding in from above.</summary>
public class ChestRewardPlaceholder : BaseButtonWidget
{
    public const string TemplatePath = "Widgets/ChestRewardPlaceholder";
    public const float SlideFrom = 1200f;
    public const float SlideSeconds = 0.2f;

    private static readonly Vector2 TimerPosition = new(0, -186);

    /// <summary>What slides in.</summary>
    public RectTransform? rtRoot;

    public Image? imageIcon;

    /// <summary>The count badge.</summary>
    public RectTransform? rtCounter;

    public Label? textCount;

    /// <summary>
    /// The amount is a count for most types but minutes for InfinityLife; showDelay is in seconds.
    /// </summary>
    public void Set(EObjectType type, int val, float showDelay)
    {
        if (textCount != null)
        {
            textCount.Text = val.ToString(CultureInfo.InvariantCulture);
        }

        var icon = RewardIcons.Of(type);
        string? tid = TipOf(type);
        // A type without an icon, or an icon without a sprite, leaves the image as the template
        // has it.
        if (icon != EIconType.None)
        {
            var sprite = TextureManager.Instance.GetIconSprite(icon);
            if (sprite != null && imageIcon != null)
            {
                imageIcon.Sprite = sprite;
            }
        }

        if (!string.IsNullOrEmpty(tid))
        {
            imageIcon?.GetComponent<ShowTips>()?.SetTIDAndFormatList(tid, null);
        }

        TriggerTutor(type);
        if (type == EObjectType.InfinityLife)
        {
            ShowMinutes(val);
        }

        SlideIn(showDelay);
    }

    /// <summary>The first chest boosters the player sees get their tutorial steps.</summary>
    private static void TriggerTutor(EObjectType type)
    {
        // The super ted step needs the motel's level to be exactly 7; at another level it falls
        // through to 0, which means no tutorial. The super machine has no such condition here.
        int group = type switch
        {
            EObjectType.BoosterSuperTed when UserDataManager.Instance.UserData.GetLevel(HotelConst.Hotel_Id_NewYork_Motel) == 7 => TutorConst.TwentyFourTutorGroup,
            EObjectType.BoosterSuperMachine => TutorConst.FourteenthTutorGroup,
            _ => 0,
        };
        if (group != 0)
        {
            MessageCenter.DispatchMessage(TutorEvents.TriggerTutor.Create(group, false, null));
        }
    }

    private static string? TipOf(EObjectType type) => type switch
    {
        EObjectType.ItemDiamond => "TID_REWARD_DES_GEMS",
        EObjectType.BoosterSuperTed => "TID_BOOSTERS_POP_SUPERSTUFF",
        EObjectType.BoosterSuperMachine => "TID_BOOSTERS_POP_SUPERMACHINE",
        EObjectType.BoosterDoubleIncome => "TID_REWARD_DES_DOUBLE_INCOME",
        EObjectType.BoosterRocket => "TID_REWARD_DES_PHONOGRAPH",
        EObjectType.BoosterJinn => "TID_REWARD_DES_WONDER_MAGIC",
        _ => null,
    };

    /// <summary>Timed lives show their minutes on a badge in place of the count.</summary>
    private void ShowMinutes(int minutes)
    {
        rtCounter?.SceneObject.SetActive(false);
        // Parented to the sliding root where there is one, so that the badge travels with the
        // line.
        var badge = AssetManager.Instance.GetResource<Template>(InfinityTimerWidget.TemplatePath)?.Instantiate(rtRoot ?? Transform);
        if (badge == null)
        {
            return;
        }

        badge.Transform.LocalScale = Vector3.One;
        if (badge.RectTransform != null)
        {
            badge.RectTransform.AnchoredPosition = TimerPosition;
        }

        badge.GetComponent<InfinityTimerWidget>()?.SetTime(minutes);
    }

    private void SlideIn(float showDelay)
    {
        var root = rtRoot;
        if (root == null)
        {
            return;
        }

        // Placed at the start height at once, not when the tween begins, so the line waits up
        // there during its delay. With a delay of 0.1 s it settles at Y 0 after 0.3 s; X is kept.
        root.AnchoredPosition = root.AnchoredPosition with { Y = SlideFrom };
        Tweens.AnchoredY(root, 0, SlideSeconds).SetEase(Ease.OutSine).SetDelay(showDelay);
    }
}
