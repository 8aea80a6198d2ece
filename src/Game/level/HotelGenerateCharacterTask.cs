using Engine;
using Engine.Assets;

/// <summary>Makes a character of the scene (a staff member) from its template at its spawn node.</summary>
public class HotelGenerateCharacterTask : HotelInitTask
{
    public const string TemplateFolder = "Characters/";

    public Transform? tfParent;
    public PathNode? tfSpawn;

    /// <summary>The template's name under "Characters/".</summary>
    public string prefabName = string.Empty;

    /// <summary>The animation the character loops from the start; none when empty.</summary>
    public string startAnimName = string.Empty;

    /// <summary>The level is not used: characters have none.</summary>
    public override void StartTask(Action<SceneObject>? onFinish, int level)
    {
        if (tfParent == null || tfSpawn == null || string.IsNullOrEmpty(prefabName))
        {
            return;
        }

        var template = AssetManager.Instance.GetResource<Template>(TemplateFolder + prefabName);
        var obj = template?.Instantiate(tfParent);
        if (obj == null)
        {
            return;
        }

        PlaceAt(obj, tfParent, tfSpawn.Transform);
        var character = obj.GetComponent<CharacterController>();
        if (!string.IsNullOrEmpty(startAnimName) && character != null)
        {
            character.CurrentNode = tfSpawn;
            character.PlayAnimation(startAnimName, true, null, 0);
        }

        onFinish?.Invoke(obj);
    }
}
