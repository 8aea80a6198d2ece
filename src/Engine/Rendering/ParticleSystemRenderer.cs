namespace Engine.Rendering;

/// <summary>The renderer of a particle system; it carries the particles' sorting order.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
}
