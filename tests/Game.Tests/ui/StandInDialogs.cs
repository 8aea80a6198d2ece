/*
 * Dialog classes that do nothing but pass their typed arguments to ProbeDialog.Received, from
 * where tests read them back as InitArgs in parameter order. UILogicRouteTests finds the classes
 * by namespace and name given as text, so renaming or moving one fails at run time, not at compile
 * time. Classes with an empty body have no typed Init, and their routes expect null arguments.
 */
using Enums;

namespace GameUiTests;

// Stand-ins for the game's dialogs, under the class names the router and the drag rule know.
// Each typed Init records what it was handed and takes exactly the types its route hands over,
// which RouteSignatureTests then asks of the game's own dialog classes.
public sealed class MainDialog : ProbeDialog
{
}

public sealed class SettingsDialog : ProbeDialog
{
}

public sealed class ShopDialog : ProbeDialog
{
}

public sealed class OverlayDialog : ProbeDialog
{
}

public sealed class TutorDialog : ProbeDialog
{
}

public sealed class StartMenuDialog : ProbeDialog
{
}

public sealed class GameDialog : ProbeDialog
{
}

public sealed class LoadingDialog : ProbeDialog
{
    public void Init(Action? onOpenComplete) => Received(onOpenComplete);
}

public sealed class ObjectivesDialog : ProbeDialog
{
    /// <summary>
    /// The route test compares with the map it sent, so the argument has to be recorded as it is
    /// handed over.
    /// </summary>
    public void Init(Dictionary<ELevelPassType, LevelPassModel>? passModels) => Received(passModels);
}

public sealed class PlayDialog : ProbeDialog
{
    public void Init(Action? onClose) => Received(onClose);
}

public sealed class LevelFailedDialog : ProbeDialog
{
    public void Init(ELevelPassType failType) => Received(failType);
}

public sealed class RetryLevelDialog : ProbeDialog
{
    public void Init(GameModel? gameModel) => Received(gameModel);
}

public sealed class WinDialog : ProbeDialog
{
    public void Init(GameModel? gameModel) => Received(gameModel);
}

public sealed class ChestDialog : ProbeDialog
{
    /// <summary>
    /// InitArgs[1] is the sender's own dictionary, not a copy. It is filled while the message is
    /// delivered and empty once the send is over, so its contents can't be checked through the
    /// dialog afterwards.
    /// </summary>
    public void Init(bool isBigChest, Dictionary<EObjectType, int>? rewardDict, EIconType iconType, Action? onComplete) =>
        Received(isBigChest, rewardDict, iconType, onComplete);
}

public sealed class AdditionDialog : ProbeDialog
{
    public void Init(EObjectType type, int buyCount, Action<bool>? onCompleteBuy) => Received(type, buyCount, onCompleteBuy);
}

public sealed class PlotDialog : ProbeDialog
{
    /// <summary>
    /// The one typed entry here that is not called Init. The plot route still has to reach it, and
    /// a reused dialog gets a new call with the new id.
    /// </summary>
    public void PlayPlot(string? plotID) => Received(plotID);
}

public sealed class TipsDialog : ProbeDialog
{
    /// <summary>
    /// Two routes end here: the tips message with its own texts and the failed ad message with
    /// fixed ids. Both values are strings, so only the order, text before title, tells them apart.
    /// </summary>
    public void Init(string? tips, string? title) => Received(tips, title);
}

public sealed class SecondChanceDialog : ProbeDialog
{
    public void Init(string titleTid, SecondChanceStaticModel? entry, Action<SecondChanceStaticModel?>? onUse, Action? onCancelUse) =>
        Received(titleTid, entry, onUse, onCancelUse);
}

public sealed class DeliveryDialog : ProbeDialog
{
    public void Init(List<EObjectType>? deliveredObjects, Action? onDialogClosed) => Received(deliveredObjects, onDialogClosed);
}

public sealed class JournalDialog : ProbeDialog
{
    /// <summary>
    /// The two callbacks share a type, so swapping them would still compile; the route test passes
    /// a separate delegate for each.
    /// </summary>
    public void Init(EObjectType moveObj, bool isRecommendItem, Action? onDialogCompletelyOpen, Action? onClose) =>
        Received(moveObj, isRecommendItem, onDialogCompletelyOpen, onClose);
}

public sealed class ExchangeDialog : ProbeDialog
{
    /// <summary>
    /// Coins come before diamonds. Both are ints, and the route row uses 500 and 2 so that a swap
    /// shows.
    /// </summary>
    public void Init(int targetCostCoin, int costDiamond, Action<bool>? onComplete) => Received(targetCostCoin, costDiamond, onComplete);
}

public sealed class UnLockTipsDialog : ProbeDialog
{
    public void Init(int hotelId, Action? onClose) => Received(hotelId, onClose);
}

public sealed class WatchAdDialog : ProbeDialog
{
    public void Init(bool isAdWatched, EObjectType rewardType, int rewardNum, Action? onAdBtnClicked) =>
        Received(isAdWatched, rewardType, rewardNum, onAdBtnClicked);
}

public sealed class ChooseProgressDialog : ProbeDialog
{
    public void Init(UserData? localUserData, UserData? serverUserData, Action<UserData?>? onChoose) =>
        Received(localUserData, serverUserData, onChoose);
}

public sealed class ConfirmProgressDialog : ProbeDialog
{
    /// <summary>
    /// Three arguments of one type, told apart only by position: local, server, chosen.
    /// </summary>
    public void Init(UserData? localUserData, UserData? serverUserData, UserData? chosenUserData, Action<UserData?>? onChoose) =>
        Received(localUserData, serverUserData, chosenUserData, onChoose);
}

public sealed class ChangeUserDataDialog : ProbeDialog
{
    public void Init(UserData? userData, Action<UserData?>? onChoose, Action? onCancel) => Received(userData, onChoose, onCancel);
}

public sealed class LogoutDialog : ProbeDialog
{
    /// <summary>
    /// Confirm comes before cancel; the types alone would not reveal a swap.
    /// </summary>
    public void Init(Action? onConfirm, Action? onCancel) => Received(onConfirm, onCancel);
}

public sealed class DailyLogicDialog : ProbeDialog
{
    /// <summary>
    /// Nothing in this class assigns the field, yet the route test expects the message's callback
    /// in it. It is filled from outside, so its name and type matter.
    /// </summary>
    private Action? _onClose = null;

    /// <summary>
    /// Lets the route test read the callback, which does not arrive through InitArgs in this
    /// dialog.
    /// </summary>
    public Action? OnClose => _onClose;
}
