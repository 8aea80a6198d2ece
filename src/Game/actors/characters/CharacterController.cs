using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Enums;

/// <summary>
/// A person of the hotel scene: its skeletal animation, its tap area, its facing and its walk
/// along waypoints. The level controller decides everything; the character does what it is told
/// and reports back through callbacks.
/// </summary>
public class CharacterController : Component, ICharacter, ICharacterTap, ICharacterMove
{
    public const string RunAnimation = "run";
    public const string IdleAnimation = "idle";

    /// <summary>The kind when no model is bound; it also decides whether walking switches the tap area off.</summary>
    public ECharacter ECharacter;

    public SkeletonAnimation? MainSkeleton;

    /// <summary>Further skeletons that play every animation and every turn of the main one.</summary>
    public SkeletonAnimation[] SubSkeletons = Array.Empty<SkeletonAnimation>();

    public BoxTapArea? collider2D;

    /// <summary>The main skeleton's own speed, applied on the first frame.</summary>
    public float BaseTimeScale = 1f;

    public PathNode? CurrentNode;
    public PathNode? CurrentTargetNode;

    /// <summary>The patience bubble over this character, set by the level controller.</summary>
    public GuestWaitingClock? WaitingClock;

    /// <summary>The facility the character heads for, set by the level controller.</summary>
    public FacilityController? TargetFacilityController;

    public Action<CharacterController>? OnTapCallBack;

    // Facing flips the sign of the main skeleton's horizontal scale as found on the first frame.
    private float _characterBaseScale = 1f;
    private bool _isMoving;
    private Action? _animationCompleteCall;
    private string _animationName = string.Empty;
    private Tween? _moveTweener;

    // One walk at a time: its step and end run through these, made once.
    private Action<CharacterController>? _walkComplete;
    private float _walkLastX;
    private readonly Action _onWalkStep;
    private readonly Action _onWalkEnd;
    private readonly Action<TrackEntry> _onAnimationComplete;

    public CharacterController()
    {
        _onWalkStep = OnWalkStep;
        _onWalkEnd = OnWalkEnd;
        _onAnimationComplete = OnAnimationComplete;
    }

    public CharacterModel? Model { get; private set; }

    /// <summary>The bound model's kind, else the template's.</summary>
    public ECharacter CharacterType => Model?.ECharacter ?? ECharacter;

    /// <summary>A guest cannot be tapped while it walks; staff keep their tap state.</summary>
    public virtual bool IsMoving
    {
        get => _isMoving;
        set
        {
            _isMoving = value;
            if (ECharacter != ECharacter.StaffReceptionist && ECharacter != ECharacter.StaffWaiter)
            {
                TouchState = !value;
            }
        }
    }

    /// <summary>Whether the tap area takes taps; false without one.</summary>
    public bool TouchState
    {
        get => collider2D != null && collider2D.Enabled;
        set
        {
            if (collider2D != null)
            {
                collider2D.Enabled = value;
            }
        }
    }

    /// <summary>The tap area's size; bubbles hang at its height over the character.</summary>
    public Vector2 Size => collider2D?.Size ?? Vector2.Zero;

    public virtual void Init(CharacterModel model) => Model = model;

    /// <summary>
    /// Plays the animation on the track of every skeleton. A callback given here waits for that
    /// animation to complete on the main skeleton, replacing one still waiting.
    /// </summary>
    public virtual void PlayAnimation(string animationName, bool loop, Action? complete = null, int trackIndex = 0)
    {
        if (MainSkeleton != null)
        {
            MainSkeleton.AnimationState.SetAnimation(trackIndex, animationName, loop);
            if (complete != null)
            {
                _animationCompleteCall = complete;
                _animationName = animationName;
            }
        }

        foreach (var sub in SubSkeletons)
        {
            sub?.AnimationState.SetAnimation(trackIndex, animationName, loop);
        }
    }

    /// <summary>The tap handler: the engine calls it when the tap area is pressed; the tutorial may call it too.</summary>
    public virtual void OnTapAreaPressed() => OnTapCallBack?.Invoke(this);

    public virtual void BindTapEvent(Action<CharacterController>? onTapCallBack) => OnTapCallBack = onTapCallBack;

    public virtual void ReleaseTapEvent() => OnTapCallBack = null;

    public virtual void SetSkin(string skin) => MainSkeleton?.Skeleton.SetSkin(skin);

    public virtual void SetScale(Vector3 scale) => Transform.LocalScale = scale;

    /// <summary>The animation speed of every skeleton back to 1.</summary>
    public virtual void Reset() => SetAnimationSpeed(1f);

    /// <summary>The end of a level: no walk, normal speed, no patience bubble.</summary>
    public virtual void EndGame()
    {
        StopMove();
        Reset();
        ClearWaitClock();
    }

    public virtual void InitProfile()
    {
    }

    public virtual void Walk(List<PathNode>? movePaths, Action<CharacterController>? onComplete) =>
        Move(movePaths, WalkSpeed, RunAnimation, onComplete);

    public virtual void Run(List<PathNode>? movePaths, Action<CharacterController>? onComplete) =>
        Move(movePaths, WalkSpeed, RunAnimation, onComplete);

    /// <summary>Walks through the waypoints' local positions and stands at the last one; nothing, and no callback, for no waypoint.</summary>
    public void Move(List<PathNode>? paths, float speed, string animationName, Action<CharacterController>? onComplete)
    {
        if (paths == null || paths.Count == 0)
        {
            return;
        }

        var positions = new List<Vector3>(paths.Count);
        foreach (var node in paths)
        {
            positions.Add(node.Transform.LocalPosition);
        }

        CurrentTargetNode = paths[^1];
        Move(positions, speed, animationName, onComplete);
    }

    /// <summary>
    /// Walks from where the character stands through the local positions at the speed, in game
    /// time, playing the animation; a walk in progress is replaced and never calls back. For no
    /// position it calls back at once.
    /// </summary>
    public virtual void Move(List<Vector3>? localPos, float speed, string animationName, Action<CharacterController>? onComplete)
    {
        if (localPos == null || localPos.Count == 0)
        {
            onComplete?.Invoke(this);
            return;
        }

        var from = Transform.LocalPosition;
        float length = 0;
        var previous = from;
        foreach (var point in localPos)
        {
            length += Vector3.Distance(previous, point);
            previous = point;
        }

        IsMoving = true;
        _moveTweener?.Kill();
        _walkComplete = onComplete;
        _walkLastX = from.X;
        float duration = length > 0 ? length / speed : 0;
        _moveTweener = Tweens.LocalPath(Transform, localPos, duration).OnUpdate(_onWalkStep).OnComplete(_onWalkEnd);
        PlayAnimation(animationName, true);
    }

    public virtual void OnMove()
    {
    }

    public virtual void Standing() => PlayAnimation(IdleAnimation, true);

    /// <summary>Arrived: stands at the walk's last waypoint, which becomes the current one.</summary>
    public virtual void OnCompleteMove()
    {
        _moveTweener?.Kill();
        _moveTweener = null;
        Standing();
        IsMoving = false;
        CurrentNode = CurrentTargetNode;
        CurrentTargetNode = null;
    }

    /// <summary>Ends the walk where the character is, without its callback; the character knows no waypoint afterwards.</summary>
    public virtual void StopMove()
    {
        CurrentNode = null;
        CurrentTargetNode = null;
        TargetFacilityController = null;
        _moveTweener?.Kill();
        _moveTweener = null;
        _walkComplete = null;
        IsMoving = false;
    }

    public virtual void PauseMove()
    {
        if (_moveTweener != null)
        {
            _moveTweener.Pause();
            IsMoving = false;
        }
    }

    public virtual void ResumeMove()
    {
        if (_moveTweener != null)
        {
            _moveTweener.Play();
            IsMoving = true;
        }
    }

    /// <summary>The artwork faces left at a positive scale.</summary>
    public virtual void TurnRight() => Face(-_characterBaseScale);

    public virtual void TurnLeft() => Face(_characterBaseScale);

    /// <summary>Sets the empty animation on the track of every skeleton.</summary>
    public void ClearTrack(int trackIndex)
    {
        MainSkeleton?.AnimationState.SetEmptyAnimation(trackIndex, 0f);
        foreach (var sub in SubSkeletons)
        {
            sub?.AnimationState.SetEmptyAnimation(trackIndex, 0f);
        }
    }

    public void Pause()
    {
        SetAnimationSpeed(0f);
        PauseMove();
    }

    public void Resume()
    {
        SetAnimationSpeed(1f);
        ResumeMove();
    }

    /// <summary>Gives the patience bubble back to the pool and forgets it.</summary>
    public void ClearWaitClock()
    {
        if (WaitingClock != null)
        {
            WaitingClock.PushToPool();
            WaitingClock = null;
        }
    }

    protected override void Start()
    {
        if (MainSkeleton == null)
        {
            return;
        }

        MainSkeleton.AnimationState.Complete += _onAnimationComplete;
        _characterBaseScale = MainSkeleton.Transform.LocalScale.X;
        MainSkeleton.TimeScale = BaseTimeScale;
    }

    /// <summary>Stops listening to the skeleton and kills the walk, so that nothing of it runs later.</summary>
    protected override void OnDestroy()
    {
        if (MainSkeleton != null)
        {
            MainSkeleton.AnimationState.Complete -= _onAnimationComplete;
        }

        _moveTweener?.Kill();
        _moveTweener = null;
        _walkComplete = null;
    }

    private float WalkSpeed => (Model?.MoveSpeed ?? GameConst.BaseMoveSpeed) * (Model?.MoveSpeedFactor ?? 1f);

    // Each step faces the way the walk goes along x; a step straight up or down faces right.
    private void OnWalkStep()
    {
        float x = Transform.LocalPosition.X;
        if (x >= _walkLastX)
        {
            TurnRight();
        }
        else
        {
            TurnLeft();
        }

        _walkLastX = x;
        OnMove();
    }

    private void OnWalkEnd()
    {
        var complete = _walkComplete;
        _walkComplete = null;
        OnCompleteMove();
        complete?.Invoke(this);
    }

    // The waiting callback is forgotten before it runs, so that it may wait for another animation.
    private void OnAnimationComplete(TrackEntry entry)
    {
        if (_animationCompleteCall == null || entry.AnimationName != _animationName)
        {
            return;
        }

        var complete = _animationCompleteCall;
        _animationCompleteCall = null;
        _animationName = string.Empty;
        complete();
    }

    private void Face(float scaleX)
    {
        if (MainSkeleton != null)
        {
            MainSkeleton.Transform.SetScaleX(scaleX);
        }

        foreach (var sub in SubSkeletons)
        {
            sub?.Transform.SetScaleX(scaleX);
        }
    }

    private void SetAnimationSpeed(float speed)
    {
        if (MainSkeleton != null)
        {
            MainSkeleton.AnimationState.TimeScale = speed;
        }

        foreach (var sub in SubSkeletons)
        {
            if (sub != null)
            {
                sub.AnimationState.TimeScale = speed;
            }
        }
    }
}
