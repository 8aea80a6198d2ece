/*
 * Explains a lost level by one text and one picture, chosen from the pass type given to Init. A
 * missed target goes through ShowTarget, which puts the type's icon on a shared image; a broken
 * limit goes through ShowLimit, which reveals that limit's own image. Opening stops the music, and
 * closing restores its speed and plays the lose sound.
 */
using Engine;
using Engine.UI;
using Enums;

/// <summary>
/// The notice of a lost level, naming why with the reason's icon; it has no buttons, and the
/// level closes it by its class after 3 s of real time. It silences the music while it shows.
/// </summary>
public class LevelFailedDialog : BaseDDialog<LevelFailedView>
{
    public const string LoseSound = "e_lose";

    public void Init(ELevelPassType loseType)
    {
        // The parameterless Init runs first, before the view is read and filled.
        Init();
        var view = View;
        if (view == null)
        {
            return;
        }

        // A pass type without a case leaves the text and images as they are.
        switch (loseType)
        {
            case ELevelPassType.KeysCount:
                ShowTarget(view, "TID_UI_FAILED_REASON_KEYS", loseType);
                break;
            case ELevelPassType.LikesCount:
                ShowTarget(view, "TID_UI_FAILED_REASON_LIKES", loseType);
                break;
            case ELevelPassType.GainCoinCount:
                ShowTarget(view, "TID_UI_FAILED_REASON_GAINCOIN", loseType);
                break;
            case ELevelPassType.SmilesCount:
                ShowTarget(view, "TID_UI_FAILED_REASON_SMILE", loseType);
                break;
            case ELevelPassType.MatchKeysCount:
                ShowTarget(view, "TID_UI_FAILED_REASON_MATCHKEY", loseType);
                break;
            case ELevelPassType.TrashCount:
                ShowLimit(view, "TID_UI_FAILED_REASON_TRASH", view.imageNoTrash);
                break;
            case ELevelPassType.ExpireCount:
                ShowLimit(view, "TID_UI_FAILED_REASON_EXPIRE", view.imageNoExpire);
                break;
            case ELevelPassType.BanishCount:
                ShowLimit(view, "TID_UI_FAILED_REASON_BANISH", view.imageNoBan);
                break;
        }
    }

    public override void PlayOpenSound() => AudioManager.Instance.StopBGM();

    public override void PlayCloseSound()
    {
        // GameDialog may have left the music at 1.5: a level lost to trash with 15 s on the clock
        // never reaches the time-up that resets it. Without this the next music could play fast.
        AudioManager.Instance.SetBgmPlaySpeed(1f);
        AudioManager.Instance.PlaySound(LoseSound);
    }

    protected override void InitButtons()
    {
    }

    protected override void InitUI()
    {
    }

    private static void ShowTarget(LevelFailedView view, string tid, ELevelPassType type)
    {
        view.localizedTextTips?.SetTID(tid);
        // The text is set even when the image is missing; the same holds in ShowLimit.
        if (view.imageTarget != null)
        {
            view.imageTarget.SceneObject.SetActive(true);
            view.imageTarget.Sprite = TargetIcons.Of(type);
        }
    }

    private static void ShowLimit(LevelFailedView view, string tid, Image? image)
    {
        view.localizedTextTips?.SetTID(tid);
        // Images are only switched on here and never off, so the others must already be hidden.
        image?.SceneObject.SetActive(true);
    }
}
