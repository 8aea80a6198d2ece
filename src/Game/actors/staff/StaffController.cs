using Engine;
using Engine.Assets;

/// <summary>
/// A staff member in the hotel scene: work and reaction animations, the failure reaction, the
/// bellboy overlay of the super-staff booster and the progress ring over it while it works.
/// </summary>
public abstract class StaffController : CharacterController, IStaff
{
    public const string FailSound = "e_error_or_fullhands";
    public const string FailAnimation = "Fail";
    public const string WorkAnimation = "manghuo";
    public const string NoFailAnimation = "staff {0} has no animation {1}";

    public BellboySkin? BellboySkin;

    private ProduceTimer? _workTimer;
    private int _workTimerUse;
    private Routine? _failWithoutAnimation;

    /// <summary>
    /// The ring over the staff member while it works, set by the level controller. The ring goes
    /// back to the pool on its own at the end of the work and may then serve someone else, so the
    /// hand-out it was set in is remembered with it.
    /// </summary>
    public ProduceTimer? WorkTimer
    {
        get => _workTimer;
        set
        {
            _workTimer = value;
            _workTimerUse = value?.UseCount ?? 0;
        }
    }

    public abstract void Win();

    public abstract void Lose();

    /// <summary>The error sound and the fail animation once, then standing and the callback.</summary>
    public virtual void Failing(Action? onComplete)
    {
        AudioManager.Instance.PlaySound(FailSound);
        Action done = () =>
        {
            _failWithoutAnimation = null;
            Standing();
            onComplete?.Invoke();
        };
        if (MainSkeleton?.SkeletonData is not { } data || !data.TryGetAnimationDuration(FailAnimation, out _))
        {
            // The callback takes the next order, so a skeleton without the animation must not hold it up.
            Log.Warning(string.Format(NoFailAnimation, SceneObject.Name, FailAnimation));
            StopRoutine(_failWithoutAnimation);
            _failWithoutAnimation = this.Delay(0f, done);
            return;
        }

        PlayAnimation(FailAnimation, false, done);
    }

    /// <summary>The end of the level cuts a fail short, as the standing look cuts its animation short.</summary>
    public override void EndGame()
    {
        StopRoutine(_failWithoutAnimation);
        _failWithoutAnimation = null;
        base.EndGame();
    }

    public virtual void CompleteWorking() => Standing();

    public virtual void Talk()
    {
    }

    public virtual void Working() => PlayAnimation(WorkAnimation, true);

    public virtual void AddItemToHand(ItemModel? item, int handIndex)
    {
    }

    public virtual void RemoveItemFromHand(int handIndex)
    {
    }

    /// <summary>Shows the bellboy overlay, made from its template the first time.</summary>
    public virtual void AddBellBoy()
    {
        if (BellboySkin != null)
        {
            BellboySkin.SceneObject.SetActive(true);
            return;
        }

        var made = AssetManager.Instance.GetResource<Template>(BellboySkin.TemplatePath)?.Instantiate();
        if (made == null)
        {
            return;
        }

        made.Transform.PlaceAtOrigin(Transform);
        BellboySkin = made.GetComponent<BellboySkin>();
    }

    public override void TurnRight()
    {
        base.TurnRight();
        BellboySkin?.TurnRight();
    }

    public override void TurnLeft()
    {
        base.TurnLeft();
        BellboySkin?.TurnLeft();
    }

    protected void HideBellBoy() => BellboySkin?.SceneObject.SetActive(false);

    /// <summary>
    /// Gives back a ring that is still this staff member's (alive, not parked, not handed out
    /// since), at once or after its hide animation, and forgets it in every case: a ring parked
    /// or serving a producer is left alone.
    /// </summary>
    public void StopWorkTimer(bool anim)
    {
        var ring = _workTimer;
        if (ring != null && ring.IsAlive && !ring.InPool && ring.UseCount == _workTimerUse)
        {
            ring.Stop(anim);
        }

        WorkTimer = null;
    }

    protected void ReleaseWorkTimer() => StopWorkTimer(false);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (BellboySkin != null)
        {
            SceneObject.Destroy(BellboySkin.SceneObject);
        }
    }
}
