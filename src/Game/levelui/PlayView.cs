using Engine;
using Engine.Assets;
using Engine.UI;

/// <summary>The level-start dialog's view: the level, its difficulty, target and limits, the booster row and the normal and harder looks.</summary>
public class PlayView : BaseView
{
    /// <summary>Carries the target's tooltip.</summary>
    public Image? imageTargetIcon;

    public LocalizedText? textLevel;

    public LocalizedText? textDifficulty;

    public Label? textTargetValue;

    // The limit markers; the first child of each carries its tooltip.
    public SceneObject? objNoBan;

    public SceneObject? objNoTrash;

    public SceneObject? objNoExpire;

    public Button? buttonClose;

    public Button? buttonStartGame;

    /// <summary>The parent of the booster buttons.</summary>
    public Transform? tfBoosterButtons;

    public Button? boosterInfoBtn;

    public LocalizedText? textBoostersTitle;

    /// <summary>The row of the target and the markers.</summary>
    public HorizontalLayoutGroup? horizontalLayoutGroup;

    // Tap areas over the target and the three markers.
    public Button? targetImgBtn;

    public Button? noExpireBtn;

    public Button? noTrashBtn;

    public Button? noBanishBtn;

    public Image? imageBack;

    public Image? imageObjInfos;

    public Sprite? spriteBack_normal;

    public Sprite? spriteBack_diff;

    public Sprite? spritePaper_boxround_normal;

    public Sprite? spritePaper_boxround_diff;

    public Sprite? spriteStart_normal;

    public Sprite? spriteStart_diff;
}
