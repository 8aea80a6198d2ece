/*
 * Turns messages into calls on the level controller: most handlers only forward to a method of the
 * same class, and a few check for null or set a field. The runtime listeners are added once the
 * objectives dialog has closed and removed by EndGame, so between levels only the scene's two
 * listeners answer. A restart passes through both steps, since it ends the level and starts it
 * again.
 */
using GameEvents;

/// <summary>
/// The level controller's listeners: two for the life of the scene, fifteen while a level runs,
/// from the start of its clock to its end.
/// </summary>
public partial class GameController
{
    /// <summary>The listeners that live as long as the scene.</summary>
    public void AddEvents()
    {
        // Registered outside the level's listeners because its handler acts only while no level is
        // running.
        MessageCenter.AddMessageListener<SystemEvents.UpdateUserInfo>(OnUpdateUserData);
        MessageCenter.AddMessageListener<GetFacilityController>(OnGetFacilityController);
    }

    public void RemoveEvents()
    {
        MessageCenter.RemoveMessageListener<SystemEvents.UpdateUserInfo>(OnUpdateUserData);
        MessageCenter.RemoveMessageListener<GetFacilityController>(OnGetFacilityController);
    }

    /// <summary>The listeners of a running level, in this order.</summary>
    public void AddRuntimeEvents()
    {
        MessageCenter.AddMessageListener<AddUIObject>(OnAddUIObject);
        MessageCenter.AddMessageListener<RemoveInventory>(OnRemoveInventory);
        MessageCenter.AddMessageListener<CancelWaiterAllOrders>(OnCancelWaiterAllOrders);
        MessageCenter.AddMessageListener<UseBooster>(OnUseBooster);
        MessageCenter.AddMessageListener<PauseGame>(OnPauseGame);
        MessageCenter.AddMessageListener<ResumeGame>(OnResumeGame);
        MessageCenter.AddMessageListener<TryGetNewGuest>(OnTryGetNewGuest);
        MessageCenter.AddMessageListener<GetCharacterController>(OnGetCharacterController);
        MessageCenter.AddMessageListener<SetTouchState>(OnSetTouchState);
        MessageCenter.AddMessageListener<RestartGame>(OnRestartGame);
        MessageCenter.AddMessageListener<CancelUseSecondChance>(OnCancelUseSecondChance);
        MessageCenter.AddMessageListener<ChangeGuestGetInterval>(OnChangeGuestGetInterval);
        MessageCenter.AddMessageListener<StaffCheckGoods>(OnStaffCheckGoods);
        MessageCenter.AddMessageListener<RefreshLevel>(OnRefreshLevel);
        MessageCenter.AddMessageListener<TryGetTutorGuest>(OnTryGetTutorGuest);
    }

    /// <summary>
    /// Must mirror AddRuntimeEvents: a listener missing here would outlive its level and be added
    /// again by the next one.
    /// </summary>
    public void RemoveRuntimeEvents()
    {
        MessageCenter.RemoveMessageListener<AddUIObject>(OnAddUIObject);
        MessageCenter.RemoveMessageListener<RemoveInventory>(OnRemoveInventory);
        MessageCenter.RemoveMessageListener<CancelWaiterAllOrders>(OnCancelWaiterAllOrders);
        MessageCenter.RemoveMessageListener<UseBooster>(OnUseBooster);
        MessageCenter.RemoveMessageListener<PauseGame>(OnPauseGame);
        MessageCenter.RemoveMessageListener<ResumeGame>(OnResumeGame);
        MessageCenter.RemoveMessageListener<TryGetNewGuest>(OnTryGetNewGuest);
        MessageCenter.RemoveMessageListener<GetCharacterController>(OnGetCharacterController);
        MessageCenter.RemoveMessageListener<SetTouchState>(OnSetTouchState);
        MessageCenter.RemoveMessageListener<RestartGame>(OnRestartGame);
        MessageCenter.RemoveMessageListener<CancelUseSecondChance>(OnCancelUseSecondChance);
        MessageCenter.RemoveMessageListener<ChangeGuestGetInterval>(OnChangeGuestGetInterval);
        MessageCenter.RemoveMessageListener<StaffCheckGoods>(OnStaffCheckGoods);
        MessageCenter.RemoveMessageListener<RefreshLevel>(OnRefreshLevel);
        MessageCenter.RemoveMessageListener<TryGetTutorGuest>(OnTryGetTutorGuest);
    }

    /// <summary>A change of the record outside a level to another level of the current hotel loads that level.</summary>
    public void OnUpdateUserData(SystemEvents.UpdateUserInfo evt)
    {
        // Only the level number is compared: with the model on level 5, a record still at 5
        // changes nothing, while one at 6 reloads.
        if (GameModel != null && !GameModel.GameStart && UserDataManager.Instance.UserData.Level != GameModel.Level)
        {
            RefreshLevel();
        }
    }

    public void OnRestartGame(RestartGame evt)
    {
        // Ending comes first because StartGame refuses while a level runs. The false skips the
        // quit log. This also removes the restart listener itself, which returns when the new
        // objectives close.
        EndGame(false);
        StartGame();
    }

    private void OnAddUIObject(AddUIObject evt)
    {
        if (evt.Obj == null)
        {
            return;
        }

        BringObjToGameLayer(evt.Obj.Transform);
        evt.Clear();
    }

    /// <summary>
    /// The main loop waits in game time, so a time scale of 0 also halts the level clock and the
    /// guest timer.
    /// </summary>
    private void OnPauseGame(PauseGame evt) => PauseGame();

    /// <summary>
    /// Pauses are not counted: one resume ends any number of them and turns taps on.
    /// </summary>
    private void OnResumeGame(ResumeGame evt) => ResumeGame();

    private void OnTryGetNewGuest(TryGetNewGuest evt) => TryGetNewGuest();

    private void OnTryGetTutorGuest(TryGetTutorGuest evt) => TryGetNewTutorGuest(evt.eObjectType, evt.WaitingTime, evt.Stage, -1f);

    private void OnSetTouchState(SetTouchState evt) => TouchState = evt.State;

    /// <summary>
    /// Unlike OnCancelUseSecondChance, this runs no waiting request's cancel action and no stop
    /// test; the level stops outright.
    /// </summary>
    private void OnCancelUseSecondChance(CancelUseSecondChance evt) => OnCancelUseSecondChanceMessage();

    private void OnChangeGuestGetInterval(ChangeGuestGetInterval evt)
    {
        if (GuestGenerator != null)
        {
            // Counted in loop ticks. The ticks already counted are kept, so a shorter interval may
            // bring a guest on the very next tick.
            GuestGenerator._guestGetInterval = evt.Time;
        }
    }

    private void OnRefreshLevel(RefreshLevel evt) => RefreshLevel();
}
