/*
 * Reports a lost level from its game model and sends the player onward. Init hides the result
 * markers, then compares the model's counts with the target and the limits to choose what to show.
 * The button handler closes the dialog before it dispatches the restart, the play dialog or the
 * exit. Whether this is the tutorial level is read from the record both when the buttons are set
 * up and when Retry is tapped.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Enums;
using UIEvents;

/// <summary>
/// After a lost level: how far the main target got and which limits were kept or broken. Retry
/// opens the level-start dialog again (on hotel 1's first level it replays the tutorial level at
/// once); Close and Journal leave for the hotel's main screen without spending a life.
/// </summary>
public class RetryLevelDialog : BaseDDialog<RetryLevelView>
{
    /// <summary>
    /// The count goes in red before the goal: 7 of 10 shows a red 7 followed by a plain /10.
    /// </summary>
    public const string ScoreFormat = "<color=red>{0}</color>/{1}";

    /// <summary>
    /// Ten percent larger in width and height; marks a missed target and the broken limits.
    /// </summary>
    private static readonly Vector3 Raised = new(1.1f, 1.1f, 1f);

    public void Init(GameModel? gameModel)
    {
        Init();
        var view = View;
        if (view == null)
        {
            return;
        }

        // Everything is hidden first, so a limit this level does not have stays hidden, and so do
        // all of them when there is no model.
        view.imageTargetDone?.SceneObject.SetActive(false);
        foreach (var marker in new[] { view.noExpireGO, view.noExpireDoneGO, view.noTrashGO, view.noTrashDoneGO, view.noBanishGO, view.noBanishDoneGO })
        {
            marker?.SetActive(false);
        }

        if (gameModel == null)
        {
            return;
        }

        var type = gameModel.GetMainTargetType();
        int count = gameModel.GetLevelPassInfoValue(type);
        int goal = gameModel.GetMainTargetValue();
        // Reaching the goal exactly counts as done: 10 of 10 is not missed, 9 of 10 is.
        bool missed = count < goal;
        ShowScore(view, missed, count, goal);
        view.imageTargetDone?.SceneObject.SetActive(!missed);
        var icon = TargetIcon(type, missed);
        // A type without an icon gives None, and the image then keeps the sprite it has.
        if (view.imageTarget != null && icon != EIconType.None)
        {
            view.imageTarget.Sprite = TextureManager.Instance.GetIconSprite(icon);
        }

        var passModels = gameModel.LevelStaticData?.PassModels;
        if (passModels == null)
        {
            return;
        }

        foreach (var pass in passModels.Values)
        {
            if (pass == null)
            {
                continue;
            }

            // Each limit has a pair of markers, of which one is shown. Other types, such as the
            // main target handled above, give two nulls and are skipped.
            var (broken, kept) = pass.Type switch
            {
                ELevelPassType.TrashCount => (view.noTrashGO, view.noTrashDoneGO),
                ELevelPassType.ExpireCount => (view.noExpireGO, view.noExpireDoneGO),
                ELevelPassType.BanishCount => (view.noBanishGO, view.noBanishDoneGO),
                _ => (null, null),
            };
            if (broken == null && kept == null)
            {
                continue;
            }

            // The pass value is the highest count allowed: with a limit of 2, a count of 2 is kept
            // and 3 is broken. With a limit of 0 the first one breaks it.
            if (gameModel.GetLevelPassInfoValue(pass.Type) > pass.Value)
            {
                // The enlarged part is the marker's first child, so the marker itself keeps its
                // scale; a marker without children is shown at normal size.
                if (broken != null && broken.Transform.ChildCount > 0)
                {
                    broken.Transform.GetChild(0).LocalScale = Raised;
                }

                broken?.SetActive(true);
            }
            else
            {
                kept?.SetActive(true);
            }
        }
    }

    protected override void InitButtons()
    {
        var view = View;
        BindButtonClickEvent(view?.buttonClose);
        BindButtonClickEvent(view?.buttonRetry);
        BindButtonClickEvent(view?.buttonToJournal);
    }

    /// <summary>On the tutorial level only Retry shows.</summary>
    protected override void InitUI()
    {
        if (TutorialLevel())
        {
            View?.buttonClose?.SceneObject.SetActive(false);
            View?.buttonToJournal?.SceneObject.SetActive(false);
        }
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        var view = View;
        if (view == null)
        {
            return;
        }

        if (clicked == view.buttonRetry?.SceneObject)
        {
            // Read before closing and before the record is changed below, so the choice rests on
            // the state at the tap.
            bool tutorial = TutorialLevel();
            Close();
            if (tutorial)
            {
                // Removed before the restart is sent, so the first guide group no longer counts as
                // recorded when the level begins again.
                UserDataManager.Instance.UserData.RemoveTutorRecord(TutorConst.FirstTutorGroup);
                DispatchMessage(GameEvents.RestartGame.Create());
                return;
            }

            // The callback is meant for the play dialog's close: backing out there leaves the
            // level just as Close does here, while starting the level does not run it.
            DispatchMessage(OpenPlayDialog.Create(() => DispatchMessage(SceneEvents.ExitGame.Create(false))));
        }
        else if (clicked == view.buttonClose?.SceneObject || clicked == view.buttonToJournal?.SceneObject)
        {
            Close();
            DispatchMessage(SceneEvents.ExitGame.Create(false));
        }
    }

    /// <summary>
    /// Looks at hotel 1 whatever hotel is current, so it holds only while the player is still on
    /// that hotel's first level.
    /// </summary>
    private static bool TutorialLevel() => UserDataManager.Instance.UserData.GetLevel(HotelConst.Hotel_Id_NewYork_Motel) == 1;

    /// <summary>
    /// Each target type has a finished and an unfinished icon; limits and other types give None,
    /// which tells Init to leave the image alone.
    /// </summary>
    private static EIconType TargetIcon(ELevelPassType type, bool missed) => type switch
    {
        ELevelPassType.KeysCount => missed ? EIconType.IconGaKeyUndone : EIconType.IconGAKey,
        ELevelPassType.LikesCount => missed ? EIconType.IconLikesUndone : EIconType.IconLikes,
        ELevelPassType.GainCoinCount => missed ? EIconType.IconCoinsUndone : EIconType.IconCoins,
        ELevelPassType.SmilesCount => missed ? EIconType.IconSmileUndone : EIconType.IconSmile,
        ELevelPassType.MatchKeysCount => missed ? EIconType.IconMatchUndone : EIconType.IconMatch,
        _ => EIconType.None,
    };

    private static void ShowScore(RetryLevelView view, bool missed, int count, int goal)
    {
        var score = view.textScore;
        // A reached target needs no numbers, so the score's parent is hidden along with the text.
        if (!missed)
        {
            if (score != null)
            {
                score.Text = string.Empty;
                score.Transform.Parent?.SceneObject.SetActive(false);
            }

            return;
        }

        if (view.imageTarget != null)
        {
            var target = view.imageTarget.Transform;
            // Only a missed target is enlarged, and its parent is moved up by 5 from where it
            // stands.
            target.LocalScale = Raised;
            if (target.Parent != null)
            {
                target.Parent.LocalPosition += new Vector3(0, 5, 0);
            }
        }

        if (score != null)
        {
            score.Text = string.Format(CultureInfo.InvariantCulture, ScoreFormat, count, goal);
        }
    }

    private void Close() => DispatchMessage(CloseDialog.Create(typeof(RetryLevelDialog), null));
}
