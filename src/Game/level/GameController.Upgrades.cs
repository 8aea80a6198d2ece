using System.Collections;
using Engine;
using Engine.Assets;
using Engine.Input;

/// <summary>
/// The scene following the record between levels: delivered upgrades change the rooms and the
/// reception in place, replace any other facility by the template of its new level and show
/// products at their new level; a new player level spawns the facilities it unlocks.
/// </summary>
public partial class GameController
{
    public const string MissingUpgradeTemplate = "没有新设施的预制体，用老设施代替!";

    /// <summary>The seconds of game time between the upgrade effect and the new look.</summary>
    public const float UpgradeLookDelay = 0.5f;

    /// <summary>The seconds of game time each upgraded facility type is given before the next.</summary>
    public const float UpgradeTypeSeconds = 1f;

    private static readonly WaitGameSeconds UpgradeLookWait = new(UpgradeLookDelay);
    private static readonly WaitGameSeconds UpgradeTypeWait = new(UpgradeTypeSeconds);

    /// <summary>Loads the player's current level and its facilities into the scene again.</summary>
    public virtual void RefreshLevel()
    {
        SetLevel(Record.HotelId, Record.Level);
        StartRoutine(CheckNewFacility());
    }

    /// <summary>Upgrades the scene's objects of the types, the last first; the list is used up.</summary>
    public void UpgradeFacility(List<EObjectType> facilities) => StartRoutine(DoUpgradeFacility(facilities));

    /// <summary>Plays the upgrade effects of the type, when the scene has any.</summary>
    public void ShowUpgradeEffect(EObjectType eObjectType)
    {
        if (!upgradeEffectDict.TryGetValue(eObjectType, out var effects))
        {
            return;
        }

        foreach (var effect in effects)
        {
            if (effect != null && effect.IsAlive)
            {
                effect.SceneObject.SetActive(true);
                effect.Play();
            }
        }
    }

    /// <summary>Spawns, one a frame, the facilities of the level's models that have no object yet.</summary>
    protected IEnumerator CheckNewFacility()
    {
        yield return null;
        var model = GameModel;
        if (model == null || tfScripts == null)
        {
            yield break;
        }

        var missing = new List<EObjectType>();
        foreach (var pair in model.FacilityModelDict)
        {
            if (!FacilityControllers.ContainsKey(pair.Value))
            {
                missing.Add(pair.Key);
            }
        }

        if (missing.Count == 0)
        {
            yield break;
        }

        foreach (var child in tfScripts.Children.ToArray())
        {
            if (child.SceneObject.GetComponent<HotelGenerateFacilityTask>() is { } task
                && missing.Contains(task.facilityType)
                && model.FacilityModelDict.TryGetValue(task.facilityType, out var facilityModel))
            {
                task.StartTask(RegisterFacilityAction, facilityModel.FacilityLevel);
                yield return null;
            }
        }
    }

    protected IEnumerator DoUpgradeFacility(List<EObjectType> facilities)
    {
        yield return null;
        while (facilities.Count > 0)
        {
            var type = facilities[^1];
            facilities.RemoveAt(facilities.Count - 1);
            int to = Record.GetObjectLevel(type, -1);
            var model = GameModel;
            if (model == null)
            {
                continue;
            }

            if (UpgradeRooms(model, type, to))
            {
                yield return UpgradeTypeWait;
                continue;
            }

            switch (ItemUtils.GetObjectCategory(type))
            {
                case EObjectCategory.Item:
                    UpgradeProduct(model, type, to);
                    break;
                case EObjectCategory.Facility when model.FacilityModelDict.TryGetValue(type, out var facilityModel):
                    yield return UpgradeFacilityObject(facilityModel, type, to);
                    break;
            }
        }

        MessageCenter.DispatchMessage(SceneEvents.CompleteUpgradeFacility.Create());
    }

    /// <summary>The rooms of the type take its new level, each showing its new look half a second after its effect; false without a room of the type.</summary>
    private bool UpgradeRooms(GameModel model, EObjectType type, int to)
    {
        bool any = false;
        foreach (var room in model.RoomModels)
        {
            if (room.StaticData == null || room.StaticData.Type != type)
            {
                continue;
            }

            any = true;
            int from = ItemUtils.GetObjectLevel(room.StaticData.Id);
            if (from == to)
            {
                continue;
            }

            room.StaticData = DataManager.Instance.GetFacilityStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, to));
            ShowUpgradeEffect(type);
            if (RoomControllers.TryGetValue(room, out var controller))
            {
                this.Delay(UpgradeLookDelay, () => controller.Upgrade(from, to));
            }
        }

        return any;
    }

    /// <summary>The facility that makes the product shows it at its new level.</summary>
    private void UpgradeProduct(GameModel model, EObjectType type, int to)
    {
        var item = DataManager.Instance.GetItemStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, 1));
        if (item == null || !model.FacilityModelDict.TryGetValue(item.ServiceType, out var maker))
        {
            return;
        }

        maker.ItemLevel = to;
        if (FacilityControllers.TryGetValue(maker, out var controller))
        {
            controller.SetItemLevel(maker.ItemLevel);
        }
    }

    private IEnumerator UpgradeFacilityObject(FacilityModel model, EObjectType type, int to)
    {
        if (!FacilityControllers.TryGetValue(model, out var old) || model.StaticData == null)
        {
            yield return UpgradeTypeWait;
            yield break;
        }

        int from = ItemUtils.GetObjectLevel(model.StaticData.Id);
        if (from == to)
        {
            yield return UpgradeTypeWait;
            yield break;
        }

        ShowUpgradeEffect(model.StaticData.Type);
        yield return UpgradeLookWait;
        model.StaticData = DataManager.Instance.GetFacilityStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, to));
        if (old == receptionController)
        {
            old.Upgrade(from, to);
        }
        else
        {
            ReplaceFacility(old, ItemUtils.GetObjectIdByTypeAndLevel(type, to));
        }

        yield return null;
        yield return UpgradeTypeWait;
    }

    /// <summary>
    /// The facility made anew from the template of its new level in the old one's place, then
    /// registered as a spawned facility in the old one's stead; the old object goes. Without the
    /// template the old object stays.
    /// </summary>
    private void ReplaceFacility(FacilityController old, int objectId)
    {
        var template = AssetManager.Instance.GetResource<Template>(string.Format(HotelGenerateFacilityTask.TemplatePath, objectId));
        var oldObject = old.SceneObject;
        var made = template?.Instantiate(oldObject.Transform.Parent);
        if (made == null)
        {
            Log.Error(MissingUpgradeTemplate);
            return;
        }

        made.Transform.LocalPosition = oldObject.Transform.LocalPosition;
        made.Transform.LocalScale = oldObject.Transform.LocalScale;
        made.Transform.LocalEulerAngles = oldObject.Transform.LocalEulerAngles;
        made.Layer = oldObject.Layer;
        var facility = made.GetComponent<FacilityController>();
        if (facility != null)
        {
            facility.facilityType = old.facilityType;
            facility.mainNode = old.mainNode;
            facility.subNodes = old.subNodes;
        }

        RegisterFacility(made, old);
        ForgetFacility(old);
        BoxCollider2Ds.Remove(oldObject.GetComponent<BoxTapArea>()!);
        SceneObject.Destroy(oldObject);
    }

    /// <summary>Drops every map entry still leading to the facility (its replacement took the others), so that none points at it once it is destroyed.</summary>
    private void ForgetFacility(FacilityController facility)
    {
        foreach (var pair in FacilityControllers.ToList())
        {
            if (pair.Value == facility)
            {
                FacilityControllers.Remove(pair.Key);
            }
        }

        foreach (var pair in ProducerControllersByItemType.ToList())
        {
            if (pair.Value == facility)
            {
                ProducerControllersByItemType.Remove(pair.Key);
            }
        }
    }
}
