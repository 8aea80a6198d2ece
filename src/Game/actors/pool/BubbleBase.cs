using System.Numerics;
using Engine;

/// <summary>
/// A pooled bubble that hangs over a character's head in the UI. It follows the character while
/// the character walks; over a standing character it keeps its place until <see cref="UpdatePosition"/>.
/// </summary>
public class BubbleBase : CacheableObject
{
    public CharacterController? CharacterController;
    public Transform? CharacterTransform;

    public virtual void SetTarget(CharacterController? character)
    {
        if (character == null)
        {
            return;
        }

        CharacterController = character;
        CharacterTransform = character.Transform;
    }

    /// <summary>Places the bubble over the character's tap area, through the hotel camera and the UI camera.</summary>
    public virtual void UpdatePosition()
    {
        var character = CharacterController;
        var transform = CharacterTransform;
        if (character == null || transform == null || !character.IsAlive)
        {
            return;
        }

        var head = transform.LocalPosition + new Vector3(0, character.Size.Y * transform.LocalScale.Y, 0);
        var anchor = transform.Parent?.TransformPoint(head) ?? head;
        var screen = HotelManager.Instance.WorldToScreenPos(anchor);
        var screenPoint = new Vector2(screen.X, screen.Y);
        var ui = UIManager.HasInstance ? UIManager.Instance.ScreenToWorldPos(screenPoint, 0) : new Vector3(screenPoint, 0);
        var local = Transform.Parent?.InverseTransformPoint(ui) ?? ui;
        Transform.LocalPosition = local with { Z = 0 };
    }

    protected override void LateUpdate()
    {
        if (CharacterController is { IsAlive: true, IsMoving: true })
        {
            UpdatePosition();
        }
    }

    protected override void OnDestroy()
    {
        CharacterController = null;
        CharacterTransform = null;
    }
}
