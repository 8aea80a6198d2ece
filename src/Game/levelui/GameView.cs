using Engine;
using Engine.UI;

/// <summary>The HUD's view: the clock and its ring, the target, the limit markers, guests to come, the waiter's hands and the buttons.</summary>
public class GameView : BaseView
{
    public WaiterInventoryWidget? inventoryWidget;

    /// <summary>The clock's ring, a filled image.</summary>
    public Image? imageTimeCircle;

    public Image? imageTargetIcon;

    /// <summary>Shown once the target is reached.</summary>
    public Image? imageTargetCheck;

    /// <summary>The target's progress bar, a filled image.</summary>
    public Image? imageTargetBar;

    public Label? textTimer;

    public Label? textLeftGuest;

    /// <summary>The goal value.</summary>
    public Label? textTargetCheck;

    /// <summary>The count so far.</summary>
    public Label? textCurrentTarget;

    public Button? buttonPause;

    public Button? buttonCancelOrder;

    public BoosterGameButton? boosterButtonJinn;

    /// <summary>The rocket.</summary>
    public BoosterGameButton? boosterButtonFire;

    public Transform? tfNoBanish;

    public Transform? tfNoExpire;

    public Transform? tfNoTrash;
}
