namespace Engine.UI;

/// <summary>Makes scene objects that carry a rect transform.</summary>
public static class UIObject
{
    public static SceneObject Create(string name, Transform? parent = null) => new RectObject(name, parent);

    private sealed class RectObject : SceneObject
    {
        public RectObject(string name, Transform? parent)
            : base(name, parent, static o => new RectTransform(o))
        {
        }
    }
}
