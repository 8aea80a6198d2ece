using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;
using Enums;

/// <summary>
/// The feedback over the scene: patience and thought bubbles over people, progress rings,
/// order markers, circle hints and the like, smile and coin pop-ups over guests. Each is placed
/// in the scene and then handed to the HUD at its screen point.
/// </summary>
public partial class GameController
{
    /// <summary>Seconds a main target's pop-up takes to fly to its counter on the HUD.</summary>
    public const float FlyTargetDuration = 0.5f;

    private static readonly Vector2 SmileOffset = new(1.1f, 2.5f);
    private static readonly Vector2 CoinsOffset = new(1.2f, 2.3f);
    private static readonly Vector2 LikesOffset = new(1.5f, 3.8f);

    /// <summary>Hands the object to the HUD at the screen point of its world position.</summary>
    public virtual void BringObjToGameLayer(Transform tf)
    {
        if (tf == null)
        {
            return;
        }

        MessageCenter.DispatchMessage(GameEvents.BringObjToGameLayer.Create(tf, ToScreen(tf.Position)));
    }

    /// <summary>Flies an object on the HUD to its target counter, which destroys it on landing.</summary>
    public void FlyTargetObj(Transform tf, Action? onComplete)
    {
        if (tf == null)
        {
            return;
        }

        MessageCenter.DispatchMessage(GameEvents.ObjFlyToTarget.Create(tf, Vector3.Zero, FlyTargetDuration, onComplete, true));
    }

    /// <summary>The first registered facility that makes the item; none when no facility does.</summary>
    public FacilityController? FindFacility(EObjectType productType)
    {
        if (productType == EObjectType.None)
        {
            return null;
        }

        foreach (var pair in FacilityControllers)
        {
            if (pair.Key.StaticData?.ItemType == productType)
            {
                return pair.Value;
            }
        }

        return null;
    }

    /// <summary>Points at the facility: the centre of its tap area, else its position.</summary>
    public void ShowCircleHint(FacilityController? facility)
    {
        if (facility == null)
        {
            return;
        }

        var area = facility.SceneObject.GetComponent<BoxTapArea>();
        var point = area != null ? new Vector3(area.Bounds.Center, facility.Transform.Position.Z) : facility.Transform.Position;
        var screen = ToScreen(point);
        MessageCenter.DispatchMessage(GameEvents.ShowHint.Create(new Vector2(screen.X, screen.Y)));
    }

    public void ShowCircleHint(EObjectType productType) => ShowCircleHint(FindFacility(productType));

    /// <summary>A patience bubble over the guest's head that follows the guest; none without a guest or a pooled bubble.</summary>
    public GuestWaitingClock? CreateWaitingClock(GuestController? guestController) =>
        CreateBubble<GuestWaitingClock>(guestController, ECacheableObject.WaitingBubble);

    /// <summary>A thought bubble over the staff member's head; none without one or a pooled bubble.</summary>
    public CloudBubble? CreateCloudBubble(StaffController? staffController) =>
        CreateBubble<CloudBubble>(staffController, ECacheableObject.CloudBubble);

    /// <summary>
    /// A progress ring, not yet started, at the character, else at a producer's ring point or the
    /// facility, moved by the offset in world units; none without an anchor or a pooled ring.
    /// </summary>
    public ProduceTimer? CreateTimer(CharacterController? characterController, FacilityController? facilityController, Vector3 wordPosOffset)
    {
        var anchor = characterController != null
            ? characterController.Transform
            : facilityController is FacilityProducerController producer ? producer.tfTimerPos : facilityController?.Transform;
        if (anchor == null || ObjectPoolManager.Instance.Pop(ECacheableObject.ProduceTimer) is not ProduceTimer ring)
        {
            return null;
        }

        var tf = ring.Transform;
        tf.SetParent(Transform, worldPositionStays: false);
        tf.LocalScale = Vector3.One;
        tf.LocalEulerAngles = Vector3.Zero;
        tf.Position = anchor.Position + wordPosOffset;
        BringObjToGameLayer(tf);
        return ring;
    }

    /// <summary>An order marker of the staff member's kind at the facility's hint point (its origin without one); none without a facility.</summary>
    public WaiterOrderMarker? CreateStaffOrderMarker(ECharacter staff, FacilityController? facilityController)
    {
        if (facilityController == null)
        {
            return null;
        }

        var kind = staff == ECharacter.StaffReceptionist ? ECacheableObject.ReceptionistOrderMarker : ECacheableObject.OrderMarker;
        if (ObjectPoolManager.Instance.Pop(kind) is not WaiterOrderMarker marker)
        {
            return null;
        }

        var tf = marker.Transform;
        tf.SetParent(facilityController.hintPos ?? facilityController.Transform, worldPositionStays: false);
        tf.LocalPosition = Vector3.Zero;
        tf.LocalScale = Vector3.One;
        BringObjToGameLayer(tf);
        return marker;
    }

    /// <summary>A likes, smile or coin pop-up over the guest, made from its template; none for any other type, without a guest or a template.</summary>
    public T? CreateTarget<T>(ELevelPassType targetType, GuestController? guestController)
        where T : Component
    {
        (string path, Vector2 offset) = targetType switch
        {
            ELevelPassType.SmilesCount => (TargetSmile.TemplatePath, SmileOffset),
            ELevelPassType.GainCoinCount => (GainCoin.TemplatePath, CoinsOffset),
            ELevelPassType.LikesCount => (TargetLikes.TemplatePath, LikesOffset),
            _ => (string.Empty, Vector2.Zero),
        };
        if (path.Length == 0 || guestController == null)
        {
            return null;
        }

        var guest = guestController.Transform;
        var point = guest.Position + Turn(guest.Parent, new Vector3(offset, 0));
        var made = AssetManager.Instance.GetResource<Template>(path)?.Instantiate(Transform);
        if (made == null)
        {
            return null;
        }

        made.Transform.LocalPosition = point;
        BringObjToGameLayer(made.Transform);
        return made.GetComponent<T>();
    }

    /// <summary>The pooled bubble placed over the character's head, handed to the HUD and bound to the character.</summary>
    private T? CreateBubble<T>(CharacterController? character, ECacheableObject kind)
        where T : BubbleBase
    {
        if (character == null || ObjectPoolManager.Instance.Pop(kind) is not T bubble)
        {
            return null;
        }

        var target = character.Transform;
        var head = target.LocalPosition + new Vector3(0, character.Size.Y * target.LocalScale.Y, 0);
        bubble.Transform.SetParent(Transform, worldPositionStays: false);
        bubble.Transform.Position = target.Parent?.TransformPoint(head) ?? head;
        BringObjToGameLayer(bubble.Transform);
        bubble.SetTarget(character);
        return bubble;
    }

    private Vector3 ToScreen(Vector3 world) => sceneCamera != null ? sceneCamera.WorldToScreenPoint(world) : Vector3.Zero;

    /// <summary>The vector turned by the parent's rotation in the plane, its length kept.</summary>
    private static Vector3 Turn(Transform? parent, Vector3 vector)
    {
        float degrees = 0;
        for (var t = parent; t != null; t = t.Parent)
        {
            degrees += t.LocalEulerAngles.Z;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        return Vector3.Transform(vector, turn);
    }
}
