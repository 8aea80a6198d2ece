using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A visible UI element with a colour that may take pointer rays.</summary>
public class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>False for a graphic that draws nothing (an invisible hit area).</summary>
    public virtual bool HasMesh => true;

    /// <summary>The nearest canvas on this object or above it; none outside a canvas.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The order this graphic draws at: that of its canvas.</summary>
    public int SortingOrder => Canvas?.EffectiveSortingOrder ?? 0;

    /// <summary>The renderer on this object, added when missing.</summary>
    public CanvasRenderer CanvasRenderer =>
        SceneObject.GetComponent<CanvasRenderer>() ?? SceneObject.AddComponent<CanvasRenderer>();

    /// <summary>
    /// Whether a ray at the screen point that lies inside this graphic's rectangle hits it: the
    /// canvas groups and the raycast filters on this object and above it have the say.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        bool ignoreGroups = false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            bool ignoreAbove = ignoreGroups;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                if (c is CanvasGroup group)
                {
                    if (ignoreGroups)
                    {
                        continue;
                    }

                    if (!group.BlocksRaycasts)
                    {
                        return false;
                    }

                    ignoreAbove |= group.IgnoreParentGroups;
                }
                else if (c is IRaycastFilter filter && !filter.IsRaycastLocationValid(screenPoint, eventCamera))
                {
                    return false;
                }
            }

            ignoreGroups = ignoreAbove;
        }

        return true;
    }
}
