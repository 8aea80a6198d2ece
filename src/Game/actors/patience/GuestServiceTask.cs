using Engine;
using Enums;

/// <summary>
/// A guest's patience for one service: stages of whole seconds that run one after another in game
/// time. It advances only when its bubble asks <see cref="KeepWaiting"/>, once per frame.
/// </summary>
public class GuestServiceTask : CustomWait
{
    private readonly int _hotelId;
    private readonly int _roomStage;
    private readonly EService _service;
    private readonly EObjectType _itemType;
    private bool _isDone;
    private int _currentStage;
    private float _passedTime;
    private float _currentStagePassedTime;
    private bool _pause;
    private readonly int[] _waitingArray;

    /// <summary>Without stages the task counts as timed out from the start.</summary>
    public GuestServiceTask(int hotelId, EService service, EObjectType itemType, int roomStage, int[]? waitingArray)
    {
        _hotelId = hotelId;
        _service = service;
        _itemType = itemType;
        _roomStage = roomStage;
        if (waitingArray == null || waitingArray.Length == 0)
        {
            Log.Error("waiting array is null or empty !");
        }

        _waitingArray = waitingArray ?? Array.Empty<int>();
    }

    public int[] waitingArray => _waitingArray;

    public bool isDone => _isDone;

    public EObjectType itemType => _itemType;

    public int currentStage => _currentStage;

    public float currentStagePassedTime => _currentStagePassedTime;

    public float passedTime => _passedTime;

    public EService service => _service;

    public int HotelId => _hotelId;

    public int RoomStage => _roomStage;

    public bool isTimeOut => _currentStage >= _waitingArray.Length;

    public bool isFinish => _isDone || isTimeOut;

    /// <summary>
    /// Advances by this frame's game time and tells whether the guest still waits. A stage ends on
    /// the first frame its seconds have gathered; the time beyond its end is dropped.
    /// </summary>
    public override bool KeepWaiting
    {
        get
        {
            if (isFinish)
            {
                return false;
            }

            if (_pause)
            {
                return true;
            }

            float delta = Time.DeltaTime;
            _passedTime += delta;
            _currentStagePassedTime += delta;
            if (_currentStagePassedTime >= _waitingArray[_currentStage])
            {
                _currentStagePassedTime = 0;
                _currentStage++;
            }

            return _currentStage < _waitingArray.Length;
        }
    }

    /// <summary>
    /// Offers a service. A product task is done exactly when given its own product type, at any
    /// level; other pairings only tell whether the services match. False once done.
    /// </summary>
    public bool FillService(EService eService, int itemId)
    {
        if (_isDone)
        {
            return false;
        }

        if (_service == EService.Product && eService == EService.Product)
        {
            _isDone = ItemUtils.GetObjectType(itemId) == _itemType;
            return _isDone;
        }

        return eService == _service;
    }

    public void Pause() => _pause = true;

    public void Resume() => _pause = false;

    public void SetCurrentStage(int stage) => _currentStage = stage;

    public void ResetWaitingTime()
    {
        _currentStage = 0;
        _passedTime = 0;
        _currentStagePassedTime = 0;
    }
}
