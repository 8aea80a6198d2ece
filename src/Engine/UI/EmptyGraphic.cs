namespace Engine.UI;

/// <summary>A graphic with an empty mesh: it draws nothing and takes pointer rays over its rectangle.</summary>
public class EmptyGraphic : Graphic
{
    public override bool HasMesh => false;
}
