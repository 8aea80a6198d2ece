using System.Numerics;
using Engine;
using Engine.Assets;

/// <summary>Makes a facility of the scene from the template of its type at a level, in its place.</summary>
public class HotelGenerateFacilityTask : HotelInitTask
{
    public const string TemplatePath = "Facilities/{0}";
    public const string MissingTemplate = "prefab == null Facilities/{0}";

    public Transform? tfParent;
    public EObjectType facilityType;

    /// <summary>Where the facility stands under its parent.</summary>
    public Vector3 LocalPos;

    /// <summary>Where staff stand to use it.</summary>
    public PathNode? mainNode;

    public PathNode?[] subNodes = Array.Empty<PathNode?>();

    public override void StartTask(Action<SceneObject>? onFinish, int level)
    {
        if (tfParent == null)
        {
            return;
        }

        int objectId = ItemUtils.GetObjectIdByTypeAndLevel(facilityType, level);
        var template = AssetManager.Instance.GetResource<Template>(string.Format(TemplatePath, objectId));
        var obj = template?.Instantiate(tfParent);
        if (obj == null)
        {
            Log.Error(string.Format(MissingTemplate, objectId));
            return;
        }

        obj.Transform.LocalPosition = LocalPos;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalEulerAngles = Vector3.Zero;
        obj.Layer = Layers.NameToLayer("Scene");
        var facility = obj.GetComponent<FacilityController>();
        if (facility != null)
        {
            facility.facilityType = facilityType;
            facility.mainNode = mainNode;
            facility.subNodes = subNodes;
        }

        onFinish?.Invoke(obj);
    }
}
