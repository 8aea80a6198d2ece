using Engine;

/// <summary>A component that writes every hook it receives, with its object's name, into one journal.</summary>
internal class Probe : Component
{
    public static List<string> Journal { get; } = new();

    public Action? OnUpdate { get; set; }

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    protected override void OnApplicationPause(bool paused) => Note("Pause " + paused);

    private void Note(string hook) => Journal.Add(Name + "." + hook);
}

/// <summary>A component with no hooks of its own, to own routines.</summary>
internal sealed class Owner : Component
{
}
