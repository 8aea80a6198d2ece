using Engine;

/// <summary>
/// A component singleton that survives scene loads: found in the loaded scenes or made on a new
/// object named after the class on first use.
/// </summary>
public class SingletonMonoPersistently<T> : SingletonMono<T>
    where T : SingletonMonoPersistently<T>, new()
{
    /// <summary>Stores this component as the instance, replacing any earlier one, and keeps its object across scene loads.</summary>
    protected override void Awake()
    {
        base.Awake();
        SceneObject.MarkPersistent();
    }
}
