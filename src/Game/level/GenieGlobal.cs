using Engine;

/// <summary>The full-screen genie of the Jinn booster; the level's widgets fill it in.</summary>
public class GenieGlobal : Component
{
}
