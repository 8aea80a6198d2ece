using Engine;
using Engine.Display;
using Engine.Rendering;

/// <summary>
/// Keeps the scene's people and things in depth by where their feet stand: whatever stands lower
/// on the screen is nearer and is drawn later, so the waiter at a machine stands before it and the
/// receptionist behind her desk. Rooms stay at the back, the backdrop their guests stand in, and so
/// does whatever draws nothing (the waypoints).
/// </summary>
public class DepthByFeet : Component
{
    private readonly List<(Transform Child, float Feet)> _order = new();
    private readonly List<Renderer> _renderers = new();

    protected override void LateUpdate()
    {
        var parent = Transform;
        _order.Clear();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var entry = (child, FeetOf(child));

            // Insertion keeps equal feet in their order, so a still scene never reshuffles.
            int at = _order.Count;
            while (at > 0 && _order[at - 1].Feet < entry.Item2)
            {
                at--;
            }

            _order.Insert(at, entry);
        }

        for (int i = 0; i < _order.Count; i++)
        {
            if (parent.GetChild(i) != _order[i].Child)
            {
                _order[i].Child.SetSiblingIndex(i);
            }
        }
    }

    /// <summary>A person stands on its position; a thing on the lowest edge it draws.</summary>
    private float FeetOf(Transform child)
    {
        var obj = child.SceneObject;
        if (!obj.ActiveInHierarchy || obj.GetComponent<FacilityRoomController>() != null)
        {
            return float.MaxValue;
        }

        if (obj.GetComponent<CharacterController>() != null || obj.GetComponent<HumanTalk>() != null)
        {
            return child.Position.Y;
        }

        _renderers.Clear();
        obj.GetComponentsInChildren(includeInactive: false, _renderers);
        float feet = float.MaxValue;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (!renderer.Enabled)
            {
                continue;
            }

            float y = renderer.Transform.Position.Y;
            if (renderer is SpriteRenderer { Sprite: { } sprite })
            {
                y -= sprite.Height * DisplayList.UnitsPerSpritePixel * renderer.Transform.LossyScale.Y / 2;
            }
            else if (renderer is not SkeletonAnimation)
            {
                continue;
            }

            feet = Math.Min(feet, y);
        }

        return feet;
    }
}
