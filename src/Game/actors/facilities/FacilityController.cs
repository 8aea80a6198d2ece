using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Enums;

/// <summary>
/// The base of the facilities in a hotel scene: rooms, the reception, the soap supply and the
/// machines. The level controller gives each its model, binds its tap and decides every change;
/// the facility draws the model, shows the look of its service level and reports taps.
/// </summary>
public abstract class FacilityController : Component, IFacility, IFacilityTap
{
    /// <summary>The staff member who carries out the orders placed here.</summary>
    public ECharacter workStaff = ECharacter.StaffWaiter;

    public EObjectType facilityType;

    /// <summary>Where staff stand to work here; for a room, the node inside it.</summary>
    public PathNode? mainNode;

    /// <summary>Further waypoints; for a room: 0 left of the door, 1 in front of it, 2 right of it.</summary>
    public PathNode?[] subNodes = Array.Empty<PathNode?>();

    public Animator? animator;
    public ClipPlayer? animation;
    public Renderer? mainTexture;
    public SkeletonAnimation? skeletonAnimation;

    /// <summary>Where the level interface shows a tap hint for this facility.</summary>
    public Transform? hintPos;

    /// <summary>Entry i holds the objects of service level i + 1.</summary>
    public FacilityUpgradeConfig[] UpgradeConfigList = Array.Empty<FacilityUpgradeConfig>();

    public Action<FacilityController>? OnTapCallBack;

    /// <summary>Production is held.</summary>
    public bool IsPause;

    public FacilityModel? Model { get; private set; }

    /// <summary>Whether the facility's own tap area takes taps; false without one.</summary>
    public bool TouchState
    {
        get => SceneObject.GetComponent<BoxTapArea>() is { Enabled: true };
        set
        {
            var area = SceneObject.GetComponent<BoxTapArea>();
            if (area != null)
            {
                area.Enabled = value;
            }
        }
    }

    /// <summary>Binds the model, draws it and shows the look of the level its row names.</summary>
    public virtual void Init(FacilityModel model)
    {
        Model = model;
        Refresh();
        if (model.StaticData == null)
        {
            Log.Warning(string.Format("facility {0} has no static row: no level look", facilityType));
        }

        int level = ItemUtils.GetObjectLevel(model.StaticData?.Id ?? 0);
        for (int i = 0; i < UpgradeConfigList.Length; i++)
        {
            ShowLevelLook(i, i + 1 == level);
        }

        SetItemLevel(model.ItemLevel);
    }

    /// <summary>Producers show their product.</summary>
    public virtual void SetItemLevel(int itemLevel)
    {
    }

    public abstract void Refresh();

    /// <summary>Swaps the look of the earlier service level for the new one's; levels without an entry show nothing.</summary>
    public virtual void Upgrade(int preLevel, int level)
    {
        if (preLevel >= 1 && preLevel <= UpgradeConfigList.Length)
        {
            ShowLevelLook(preLevel - 1, false);
        }

        if (level >= 1 && level <= UpgradeConfigList.Length)
        {
            ShowLevelLook(level - 1, true);
        }
    }

    public virtual void StartGame() => TouchState = true;

    public virtual void EndGame() => TouchState = false;

    /// <summary>The tap handler: the engine calls it when the tap area is pressed.</summary>
    public virtual void OnTapAreaPressed() => OnTapCallBack?.Invoke(this);

    public virtual void BindTapEvent(Action<FacilityController>? onTapCallBack) => OnTapCallBack = onTapCallBack;

    public void ReleaseTapEvent() => OnTapCallBack = null;

    public virtual void InitProfile()
    {
    }

    public virtual void PlayAnimation(string name, bool loop) => skeletonAnimation?.AnimationState.SetAnimation(0, name, loop);

    public virtual void StopAnimation() => skeletonAnimation?.AnimationState.ClearTrack(0);

    /// <summary>The Jinn booster; rooms and producers act on it.</summary>
    public virtual void UseJinn()
    {
    }

    private void ShowLevelLook(int index, bool show)
    {
        foreach (var part in UpgradeConfigList[index]?.Tfs ?? Array.Empty<SceneObject?>())
        {
            part?.SetActive(show);
        }
    }
}
