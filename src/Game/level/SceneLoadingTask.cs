using Engine;

/// <summary>
/// The wait of a scene load behind the loading bar, asked once a frame: the bar fills to 0.9 in
/// its first 3 s, waits there (moving through its last tenth with the load's own progress) until
/// the scene is in, then fills to 1 over the rest of 3 / 0.9 s. It counts real time, so a time
/// scale of 0 does not hold the entry. Once the scene is in, the scene's hotel is initialised;
/// only a hotel of this load's own scene.
/// </summary>
public class SceneLoadingTask : CustomWait
{
    public const string HotelDidNotRegister = "hotel of scene {0} did not register";

    private static readonly float _minLoadingSeconds = 3f;

    private readonly AsyncOperation? _async;
    private bool _isDone;
    private readonly float _minLoadingPer = 0.9f;
    private readonly float _loadingSceneExtraPer = 0.1f;
    private float _progress;
    private float _timer;
    private readonly int _hotelId;
    private readonly string _sceneName;
    private Scene? _scene;
    private bool _hotelInited;

    /// <summary>Starts loading the named scene, which replaces the current one.</summary>
    public SceneLoadingTask(string sceneName, int hotelId)
    {
        _sceneName = sceneName;
        _hotelId = hotelId;
        _async = Scenes.LoadAsync(sceneName);
    }

    /// <summary>One step of the bar; false once it is full (or there is no load).</summary>
    public override bool KeepWaiting
    {
        get
        {
            if (_async == null)
            {
                return false;
            }

            float frame = Time.UnscaledDeltaTime;
            float total = _minLoadingSeconds / _minLoadingPer;
            if (!Reached(_timer, _minLoadingSeconds))
            {
                _timer += frame;
                _progress = _timer / _minLoadingSeconds * _minLoadingPer;
                if (_async.IsDone)
                {
                    InitHotel();
                }

                return true;
            }

            if (!_async.IsDone)
            {
                _progress = _minLoadingPer + (_async.Progress * _loadingSceneExtraPer);
                return true;
            }

            InitHotel();
            if (!Reached(_timer, total))
            {
                _progress = Math.Min((_timer + frame) / total, 1f);
                _timer += frame;
                return true;
            }

            if (!_hotelInited)
            {
                Log.Error(string.Format(HotelDidNotRegister, _sceneName));
            }

            _isDone = true;
            _progress = 1f;
            return false;
        }
    }

    public bool IsDone => _isDone;

    /// <summary>The bar's value, from 0 to 1.</summary>
    public float Progress => _progress;

    /// <summary>Stops the load if its scene has not swapped in yet.</summary>
    public void Cancel() => Scenes.CancelLoad(_async);

    /// <summary>Summed float frame times fall a hair short of a whole length; a tolerance far below a frame lets them count.</summary>
    private static bool Reached(float timer, float seconds) => timer >= seconds * (1f - 1e-5f);

    private void InitHotel()
    {
        if (_hotelInited)
        {
            return;
        }

        // The active scene, seen first once the load is done, is this load's: a later load supersedes this one.
        _scene ??= Scenes.Active;
        var hotel = HotelManager.Instance.CurrentHotel;
        if (hotel == null || hotel.SceneObject.Scene != _scene)
        {
            return;
        }

        _hotelInited = true;
        hotel.Init(_hotelId);
    }
}
