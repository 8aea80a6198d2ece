using Engine;

/// <summary>The objects that make up a facility's look at one service level, set on the template.</summary>
public class FacilityUpgradeConfig
{
    public SceneObject?[] Tfs = Array.Empty<SceneObject?>();
}
