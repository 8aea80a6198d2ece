using Engine.Rendering;

/// <summary>The particle effects played when an object of the type is upgraded in the scene.</summary>
public class UpgradeEffectStruct
{
    public EObjectType ObjectType;
    public ParticleSystem[] Effects = Array.Empty<ParticleSystem>();
}
