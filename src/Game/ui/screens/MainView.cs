using Engine.Assets;
using Engine.UI;

/// <summary>The main screen's view.</summary>
public class MainView : BaseView
{
    /// <summary>Play; its image shows the level's difficulty.</summary>
    public Button? buttonPlay;

    public Image? imgPlayBG;

    public Label? textLevel;

    public Button? buttonJournal;

    public ChestsWidget? chestsWidget;

    public HotelChooserWidget? hotelChooserWidget;

    public LivesWidget? livesWidget;

    public Button? settingBtn;

    /// <summary>The red dot on the settings button, shown while no Facebook account is bound.</summary>
    public RectTransform? rtSettingsNotify;

    /// <summary>Play and its background for a level of difficulty 1.</summary>
    public Sprite? normalSprite;

    public Sprite? normalBGSprite;

    /// <summary>Play and its background for any other difficulty.</summary>
    public Sprite? handSprite;

    public Sprite? handBGSprite;
}
