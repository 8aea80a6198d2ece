using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Rendering;

/// <summary>
/// The waiter: carries items in two hands, each an object on a hand bone with its own hand pose
/// on tracks 1 and 2, so that track 0 stays free for the body. The hands hide while he works or
/// cheers and come back when the work completes; item objects are recycled by item id.
/// </summary>
public class StaffWaiterController : StaffController
{
    public const string RightHandBone = "R_ITEM";
    public const string LeftHandBone = "L_ITEM";
    public const string LeftHandPose = "HandLMid";
    public const string RightHandPose = "HandRMid";
    public const string WinSound = "e_cheerup_waiter";

    public BoneFollower? boneFollowerLeftHand;
    public BoneFollower? boneFollowerRightHand;

    /// <summary>The node each hand's item object hangs under, by hand index.</summary>
    public Transform?[] handsContainers = Array.Empty<Transform?>();

    private readonly Dictionary<int, Template?> _itemPrefabs = new();
    private readonly Dictionary<int, List<SceneObject>> _storedItemObject = new();
    private readonly Dictionary<int, SceneObject> _objectsInHands = new();
    private bool _isMoving;

    /// <summary>A plain flag: the waiter's tap area does not follow his walk.</summary>
    public override bool IsMoving
    {
        get => _isMoving;
        set => _isMoving = value;
    }

    /// <summary>The item object shown in the hand; none for an empty hand.</summary>
    public SceneObject? ObjectInHand(int handIndex) => _objectsInHands.TryGetValue(handIndex, out var shown) ? shown : null;

    public override void Win()
    {
        HideAllHands();
        PlayAnimation("kaixin", false, Standing);
        AudioManager.Instance.PlaySound(WinSound);
    }

    public override void Lose() => PlayAnimation("shibai", false, Standing);

    public override void Working()
    {
        HideAllHands();
        base.Working();
    }

    public override void CompleteWorking()
    {
        RecoverAllHands();
        Standing();
    }

    public override void EndGame()
    {
        base.EndGame();
        StopMove();
        RemoveItemFromHand(0);
        RemoveItemFromHand(1);
        Standing();
        HideBellBoy();
        ReleaseWorkTimer();
    }

    /// <summary>Shows the item's object in the hand with the hand's pose; a hand already showing one keeps it.</summary>
    public override void AddItemToHand(ItemModel? item, int handIndex)
    {
        var container = handsContainers.TryGetByIndex(handIndex);
        if (item == null || container == null)
        {
            return;
        }

        if (_objectsInHands.ContainsKey(handIndex))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "hands is already has object! handIndex -> {0}", handIndex));
            return;
        }

        var shown = CreateItemObject(item.StaticData?.Id ?? 0);
        if (shown == null)
        {
            return;
        }

        shown.Transform.PlaceAtOrigin(container);
        _objectsInHands[handIndex] = shown;
        PlayHandAnimation(handIndex);
    }

    /// <summary>Hides the hand's object and keeps it for the next item of the same id.</summary>
    public override void RemoveItemFromHand(int handIndex)
    {
        if (!_objectsInHands.TryGetValue(handIndex, out var shown))
        {
            return;
        }

        if (shown.IsAlive)
        {
            shown.SetActive(false);
            if (int.TryParse(shown.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int itemId))
            {
                if (!_storedItemObject.TryGetValue(itemId, out var spares))
                {
                    spares = new List<SceneObject>();
                    _storedItemObject[itemId] = spares;
                }

                spares.Add(shown);
            }
        }

        _objectsInHands.Remove(handIndex);
        ClearTrack(handIndex + 1);
    }

    public void HideAllHands()
    {
        foreach (var shown in _objectsInHands.Values)
        {
            shown.SetActive(false);
        }

        ClearTrack(1);
        ClearTrack(2);
    }

    public virtual void RecoverAllHands()
    {
        foreach (var (hand, shown) in _objectsInHands)
        {
            shown.SetActive(true);
            PlayHandAnimation(hand);
        }
    }

    /// <summary>Hand 0 poses on track 1, any other hand on track 2.</summary>
    public void PlayHandAnimation(int hand)
    {
        if (hand == 0)
        {
            PlayAnimation(LeftHandPose, true, null, 1);
        }
        else
        {
            PlayAnimation(RightHandPose, true, null, 2);
        }
    }

    public void StopHandAnimation(int hand) => ClearTrack(hand + 1);

    /// <summary>A spare object of the id, else a new one from "Facilities/{id}" named with the id; none without a template.</summary>
    public SceneObject? CreateItemObject(int itemId)
    {
        if (itemId <= 0)
        {
            return null;
        }

        if (_storedItemObject.TryGetValue(itemId, out var spares))
        {
            while (spares.Pop() is { } spare)
            {
                if (spare.IsAlive)
                {
                    spare.SetActive(true);
                    return spare;
                }
            }
        }

        if (!_itemPrefabs.TryGetValue(itemId, out var template))
        {
            template = AssetManager.Instance.GetResource<Template>(string.Format(CultureInfo.InvariantCulture, FacilityProducerController.ProductFolder, itemId));
            _itemPrefabs[itemId] = template;
        }

        var made = template?.Instantiate();
        if (made != null)
        {
            made.Name = itemId.ToString(CultureInfo.InvariantCulture);
        }

        return made;
    }

    protected override void Start()
    {
        base.Start();
        Follow(boneFollowerRightHand, RightHandBone);
        Follow(boneFollowerLeftHand, LeftHandBone);
    }

    private void Follow(BoneFollower? follower, string bone)
    {
        if (follower == null)
        {
            return;
        }

        follower.SkeletonAnimation ??= MainSkeleton;
        follower.BoneName = bone;
    }
}
