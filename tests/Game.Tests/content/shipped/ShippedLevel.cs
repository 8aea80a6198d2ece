using Engine.UI;
using Enums;

/// <summary>
/// A shipped hotel entered by a player who has reached the level, with both booster buttons of the
/// HUD unlocked and the tutorial left out (its steps are looked at on their own), and the level
/// started from the overview.
/// </summary>
internal static class ShippedLevel
{
    /// <summary>The hotel's overview, once its staff stand in the scene.</summary>
    public static Hotel Enter(TitleGame title, int hotelId, int level)
    {
        TutorController.Instance._triggerTutor = false;
        title.Record.SetLevel(level, hotelId);
        title.Record.UnlockBooster(EObjectType.BoosterJinn);
        title.Record.UnlockBooster(EObjectType.BoosterRocket);
        if (hotelId != 1)
        {
            title.Record.SetLevel(21, 1);
        }

        FrontScreensGame.Send(SceneEvents.EnterScene.Create(hotelId, null, null));
        title.Game.RunUntil(() => HotelManager.Instance.CurrentHotel is { State: EHotelState.InSight, gameController.StaffReceptionist: not null }, maxFrames: 1200);
        title.Game.RunFrames(5);
        return HotelManager.Instance.CurrentHotel!;
    }

    /// <summary>The overview with the main screen's greeting pop-ups put away.</summary>
    public static Hotel Settle(TitleGame title, int hotelId, int level)
    {
        var hotel = Enter(title, hotelId, level);
        title.Game.RunUntil(() => FrontScreensGame.Dialog<MainDialog>() != null && FrontScreensGame.Dialog<LoadingDialog>() == null, maxFrames: 1200);
        for (int i = 0; i < 6; i++)
        {
            title.Game.RunSeconds(1);
            if (UIManager.Instance.GetDialogs(EDialogLayer.LayerNormal).LastOrDefault(d => d is not MainDialog) is { } shown)
            {
                FrontScreensGame.Send(UIEvents.CloseDialog.Create(shown.GetType(), null));
            }
        }

        return hotel;
    }

    /// <summary>
    /// The level started from the overview and running in the play view; with the overview settled
    /// first, so that no pop-up of the main screen comes up over a level played on, and the
    /// objectives put away.
    /// </summary>
    public static GameController Start(TitleGame title, int hotelId, int level, bool settle = true)
    {
        var hotel = settle ? Settle(title, hotelId, level) : Enter(title, hotelId, level);
        FrontScreensGame.Send(SceneEvents.EnterGame.Create(new List<EObjectType>()));
        title.Game.RunUntil(() => hotel.gameController!.GameModel!.GameStart, maxFrames: 1200);
        if (settle)
        {
            title.Game.RunUntil(() => FrontScreensGame.Dialog<ObjectivesDialog>() == null, maxFrames: 1200);
        }
        else
        {
            title.Game.RunFrames(2);
        }

        return hotel.gameController!;
    }
}
