using Engine;
using Engine.Input;

/// <summary>A pan bound of the hotel; its markers draw it in the editor and are hidden in play.</summary>
public class QmLeanPlane : BoundsPlane
{
    public Transform[] visualTfs = Array.Empty<Transform>();

    public void UpdateVisualTfs()
    {
    }

    protected override void Start()
    {
        foreach (var tf in visualTfs)
        {
            if (tf != null && tf.SceneObject.IsAlive)
            {
                tf.SceneObject.SetActive(false);
            }
        }
    }
}
