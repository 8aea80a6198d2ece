using Engine;

/// <summary>The Rocket booster's effect in the hotel scene; the tutorial's rocket step goes on 2 s after the last use.</summary>
public class RocketFire : Component
{
    public const float ShowSeconds = 2f;

    private Routine? _pendingEnd;

    /// <summary>Restarts the effect; a use within the 2 s of an earlier one replaces its end.</summary>
    public void Show()
    {
        SceneObject.SetActive(false);
        SceneObject.SetActive(true);
        StopRoutine(_pendingEnd);
        _pendingEnd = this.Delay(ShowSeconds, () =>
        {
            _pendingEnd = null;
            SceneObject.SetActive(false);
            MessageCenter.DispatchMessage(TutorEvents.DoNext.Create(TutorConst.EighthTutorGroup));
        });
    }
}
