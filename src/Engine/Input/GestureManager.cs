namespace Engine.Input;

/// <summary>
/// Switches the scene's gestures: the drag, pinch and tap components and the view constraint step
/// only while a manager is enabled on an active object.
/// </summary>
public sealed class GestureManager : Component
{
    private static int _running;

    static GestureManager() => Runtime.RegisterReset(static () => _running = 0);

    /// <summary>True while some manager is enabled on an active object.</summary>
    public static bool IsRunning => _running > 0;

    protected override void OnEnable() => _running++;

    protected override void OnDisable() => _running--;
}
