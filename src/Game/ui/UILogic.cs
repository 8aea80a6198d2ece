/*
 * Routes UI messages to dialogs, most of them known here only by class name. RegisterEvents
 * subscribes one static handler per message type, and nothing is handled until it has run. A
 * handler asks UIManager for a dialog, newly opened or already on a layer, and DialogCalls then
 * finds the initialiser through reflection. UIManager has already run the dialog's parameterless
 * Init and started its opening by the time that typed call arrives. No state is kept here: which
 * dialogs are open is read from UIManager.
 */
using Engine;
using Enums;
using UIEvents;

/// <summary>
/// Turns UI messages into dialogs: each handler opens its dialog through the dialog manager and
/// then hands the message's fields to the dialog's typed Init, within the sender's dispatch.
/// Dialogs are named by class name, so a dialog class plugs in by existing (see <see cref="DialogClasses"/>);
/// its Init takes exactly the types of the message's fields.
/// </summary>
public class UILogic : Singleton<UILogic>
{
    public virtual void Init() => RegisterEvents();

    /// <summary>
    /// The handlers look up UIManager only when a message arrives, so registering does not need it.
    /// A new message type needs its own line here, or its handler is never reached.
    /// </summary>
    public virtual void RegisterEvents()
    {
        MessageCenter.AddMessageListener<OpenDialog>(OnOpenDialog);
        MessageCenter.AddMessageListener<CloseDialog>(OnCloseDialog);
        MessageCenter.AddMessageListener<OpenStartMenu>(OnOpenStartMenu);
        MessageCenter.AddMessageListener<OpenSceneLoading>(OnOpenSceneLoading);
        MessageCenter.AddMessageListener<OpenGameDialog>(OnOpenGameDialog);
        MessageCenter.AddMessageListener<OpenObjectivesDialog>(OnOpenObjectivesDialog);
        MessageCenter.AddMessageListener<OpenPlayDialog>(OnOpenPlayDialog);
        MessageCenter.AddMessageListener<OpenLevelFailDialog>(OnOpenLevelFailDialog);
        MessageCenter.AddMessageListener<OpenRetryLevelDialog>(OnOpenRetryLevelDialog);
        MessageCenter.AddMessageListener<OpenLevelWinDialog>(OnOpenLevelWinDialog);
        MessageCenter.AddMessageListener<OpenChestDialog>(OnOpenChestDialog);
        MessageCenter.AddMessageListener<OpenAdditionDialog>(OnOpenAdditionDialog);
        MessageCenter.AddMessageListener<GetDialogWidget>(OnGetDialogWidget);
        MessageCenter.AddMessageListener<OpenPlotDialog>(OnOpenPlotDialog);
        MessageCenter.AddMessageListener<OpenDebugDialog>(OnOpenDebugDialog);
        MessageCenter.AddMessageListener<CloseAllNormalLayerDialog>(OnCloseAllNormalLayerDialog);
        MessageCenter.AddMessageListener<OpenWatchAdFailedDialog>(OnOpenWatchAdFailedDialog);
        MessageCenter.AddMessageListener<OpenSecondChanceDialog>(OnOpenSecondChanceDialog);
        MessageCenter.AddMessageListener<OpenDeliveryDialog>(OnOpenDeliveryDialog);
        MessageCenter.AddMessageListener<OpenJournalDialog>(OnOpenJournalDialog);
        MessageCenter.AddMessageListener<OpenTipsDialog>(OnOpenTipsDialog);
        MessageCenter.AddMessageListener<OpenExchangeDialog>(OnOpenExchangeDialog);
        MessageCenter.AddMessageListener<OpenUnLockHotelDialog>(OnOpenUnLockHotelDialog);
        MessageCenter.AddMessageListener<OpenWatchAdDialog>(OnOpenWatchAdDialog);
        MessageCenter.AddMessageListener<OpenChooseProgressDialog>(OnOpenChooseProgressDialog);
        MessageCenter.AddMessageListener<OpenConfirmProgressDialog>(OnOpenConfirmProgressDialog);
        MessageCenter.AddMessageListener<OpenChangeUserDataDialog>(OnOpenChangeUserDataDialog);
        MessageCenter.AddMessageListener<OpenLogoutDialog>(OnOpenLogoutDialog);
        MessageCenter.AddMessageListener<OpenDailyLogicDialog>(OnOpenDailyLogicDialog);
    }

    private static UIManager Manager => UIManager.Instance;

    /// <summary>
    /// Does not look for an open dialog of that name, so a repeated message stacks a second one. On
    /// the normal layer, whose order is 0, a first dialog with a canvas sorts at 100 and the second
    /// at 200. Null comes back when the template, its view or the layer root is missing, and
    /// DialogCalls then makes no call.
    /// </summary>
    private static BaseDialog? Open(string dialogName) => Manager.OpenDialog(dialogName);

    /// <summary>
    /// Keeps one dialog of the name across repeated messages. A dialog leaves its layer's list as
    /// soon as its closing starts, so one on its way out is not found and a new one opens.
    /// </summary>
    private static BaseDialog? FindOrOpen(string dialogName) => Manager.FindDialogByName(dialogName) ?? Open(dialogName);

    private static void OnOpenDialog(OpenDialog message)
    {
        // The comparison is by class name over both layers. A message without a type, or for a
        // dialog already open, does nothing.
        if (message.DialogType != null && Manager.FindDialogByName(message.DialogType.Name) == null)
        {
            Manager.OpenDialog(message.DialogType);
        }
    }

    /// <summary>
    /// Closes one dialog at most. OnCloseComplete goes along because the manager runs it either
    /// way: when the closing completes, or at once when no such dialog is open.
    /// </summary>
    private static void OnCloseDialog(CloseDialog message) =>
        Manager.CloseDialogByType(message.DialogType, message.OnCloseComplete);

    private static void OnOpenStartMenu(OpenStartMenu message) => Open("StartMenuDialog");

    // A later entry takes over the loading dialog an earlier one opened: only the last entry closes it.
    private static void OnOpenSceneLoading(OpenSceneLoading message) =>
        DialogCalls.Invoke(FindOrOpen("LoadingDialog"), "Init", message.OnOpenComplete);

    private static void OnOpenGameDialog(OpenGameDialog message) => Open("GameDialog");

    /// <summary>
    /// The lookup uses the declared type of PassModels, not the type of the object in it, so a null
    /// value still finds its Init. Changing the field's type in the message needs the same change
    /// in the dialog; the compiler does not notice a mismatch, which shows up only as a logged
    /// error.
    /// </summary>
    private static void OnOpenObjectivesDialog(OpenObjectivesDialog message) =>
        DialogCalls.Invoke(Open("ObjectivesDialog"), "Init", message.PassModels);

    private static void OnOpenPlayDialog(OpenPlayDialog message) =>
        DialogCalls.Invoke(Open("PlayDialog"), "Init", message.OnClose);

    /// <summary>
    /// The template and class are named LevelFailedDialog, unlike the message; the string here
    /// decides what opens.
    /// </summary>
    private static void OnOpenLevelFailDialog(OpenLevelFailDialog message) =>
        DialogCalls.Invoke(Open("LevelFailedDialog"), "Init", message.LoseType);

    private static void OnOpenRetryLevelDialog(OpenRetryLevelDialog message) =>
        DialogCalls.Invoke(Open("RetryLevelDialog"), "Init", message.GameModel);

    private static void OnOpenLevelWinDialog(OpenLevelWinDialog message) =>
        DialogCalls.Invoke(Open("WinDialog"), "Init", message.GameModel);

    /// <summary>
    /// Four values are the most the generic Invoke overloads take; a fifth would need the overload
    /// with explicit type and argument arrays.
    /// </summary>
    private static void OnOpenChestDialog(OpenChestDialog message) =>
        DialogCalls.Invoke(Open("ChestDialog"), "Init", message.IsBigChest, message.RewardDict, message.IconType, message.OnComplete);

    private static void OnOpenAdditionDialog(OpenAdditionDialog message) =>
        DialogCalls.Invoke(Open("AdditionDialog"), "Init", message.Type, message.BuyCount, message.OnCompleteBuy);

    /// <summary>
    /// Answers within the dispatch and opens nothing: a dialog that is not open gives a null
    /// widget.
    /// </summary>
    private static void OnGetDialogWidget(GetDialogWidget message)
    {
        var dialog = Manager.FindDialogByName(message.DialogName);
        Transform? widget = null;
        if (dialog != null && message.WidgetName != null)
        {
            widget = dialog.Transform.FindChildBfs(message.WidgetName);
        }

        // Runs on every path, so the asker gets its answer even when there is no dialog or no
        // widget name.
        message.OnGet?.Invoke(widget);
    }

    /// <summary>
    /// A further plot plays in the dialog already open instead of stacking another over it.
    /// </summary>
    private static void OnOpenPlotDialog(OpenPlotDialog message) =>
        DialogCalls.Invoke(FindOrOpen("PlotDialog"), "PlayPlot", message.plotID);

    private static void OnOpenDebugDialog(OpenDebugDialog message)
    {
        // This class can be referenced, so the generic search serves; it covers both layers and
        // keeps the panel single.
        if (Manager.FindDialog<DebugDialog>() == null)
        {
            Manager.OpenDialog(typeof(DebugDialog));
        }
    }

    private static void OnCloseAllNormalLayerDialog(CloseAllNormalLayerDialog message)
    {
        Manager.CloseAllNormalLayerDialog();
        // Runs once every closing has been started and the dialogs have left the list. It does not
        // wait for their close callbacks, so a dialog may still count as closing here.
        message.onAllDialogClosed?.Invoke();
    }

    /// <summary>
    /// Shares TipsDialog with OnOpenTipsDialog, so the argument order must match: the text first,
    /// then the title. Both are strings, so swapped arguments would still find the same Init.
    /// </summary>
    private static void OnOpenWatchAdFailedDialog(OpenWatchAdFailedDialog message) =>
        DialogCalls.Invoke(Open("TipsDialog"), "Init", "TID_UI_CONNECT_ERROR", "TID_UI_FAIL");

    private static void OnOpenSecondChanceDialog(OpenSecondChanceDialog message) =>
        DialogCalls.Invoke(
            Open("SecondChanceDialog"),
            "Init",
            message.TitleTid,
            message.Entry,
            message.OnUseSecondChance,
            message.OnCancelUseSecondChance);

    /// <summary>
    /// With the dialog already open, Init runs again on that same instance with the new objects and
    /// callback.
    /// </summary>
    private static void OnOpenDeliveryDialog(OpenDeliveryDialog message) =>
        DialogCalls.Invoke(FindOrOpen("DeliveryDialog"), "Init", message.DeliveredObjects, message.OnDialogClosed);

    private static void OnOpenJournalDialog(OpenJournalDialog message) =>
        DialogCalls.Invoke(
            Open("JournalDialog"),
            "Init",
            message.MoveObj,
            message.IsRecommendItem,
            message.OnDialogCompletelyOpen,
            message.OnDialogCompleteClose);

    private static void OnOpenTipsDialog(OpenTipsDialog message) =>
        DialogCalls.Invoke(Open("TipsDialog"), "Init", message.Tips, message.Titile);

    private static void OnOpenExchangeDialog(OpenExchangeDialog message) =>
        DialogCalls.Invoke(Open("ExchangeDialog"), "Init", message.TargetCostCoin, message.CostDiamond, message.OnComplete);

    /// <summary>
    /// Opens UnLockTipsDialog; no dialog is looked up under the message's own name.
    /// </summary>
    private static void OnOpenUnLockHotelDialog(OpenUnLockHotelDialog message) =>
        DialogCalls.Invoke(Open("UnLockTipsDialog"), "Init", message.HotelId, message.OnClose);

    private static void OnOpenWatchAdDialog(OpenWatchAdDialog message) =>
        DialogCalls.Invoke(
            Open("WatchAdDialog"),
            "Init",
            message.IsAdWatched,
            message.RewardType,
            message.RewardNum,
            message.OnAdBtnClicked);

    private static void OnOpenChooseProgressDialog(OpenChooseProgressDialog message) =>
        DialogCalls.Invoke(Open("ChooseProgressDialog"), "Init", message.LocalUserData, message.ServerUserData, message.OnChoose);

    /// <summary>
    /// Init takes the values by position: local, server, then chosen data, with the callback last.
    /// </summary>
    private static void OnOpenConfirmProgressDialog(OpenConfirmProgressDialog message) =>
        DialogCalls.Invoke(
            Open("ConfirmProgressDialog"),
            "Init",
            message.LocalUserData,
            message.ServerUserData,
            message.ChosenUserData,
            message.OnChoose);

    private static void OnOpenChangeUserDataDialog(OpenChangeUserDataDialog message) =>
        DialogCalls.Invoke(Open("ChangeUserDataDialog"), "Init", message.UserData, message.OnChoose, message.OnCancel);

    private static void OnOpenLogoutDialog(OpenLogoutDialog message) =>
        DialogCalls.Invoke(Open("LogoutDialog"), "Init", message.OnConfirm, message.OnCancel);

    /// <summary>
    /// Sets a field instead of calling an Init. The search goes from the dialog's class up through
    /// its base classes and includes non-public fields, so renaming _onClose there breaks this line
    /// without a compile error. The field is assigned only after Open returns, so the dialog's own
    /// Init cannot read it yet.
    /// </summary>
    private static void OnOpenDailyLogicDialog(OpenDailyLogicDialog message) =>
        DialogCalls.SetField(Open("DailyLogicDialog"), "_onClose", message.OnConfirm);
}
