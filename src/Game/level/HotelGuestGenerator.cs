using Engine;
using Engine.Assets;

/// <summary>Makes guests' objects at the entrance of the hotel scene.</summary>
public class HotelGuestGenerator : Component
{
    public Transform? tfParent;
    public PathNode? tfEnter;
    public PathNode? tfExit;

    /// <summary>A guest of the template under "Characters/" in the skin, at the entrance; none when the template is missing.</summary>
    public CharacterController? GenerateGuest(string guestId, string skin)
    {
        var template = AssetManager.Instance.GetResource<Template>(HotelGenerateCharacterTask.TemplateFolder + guestId);
        var obj = template?.Instantiate(tfParent);
        if (obj == null)
        {
            return null;
        }

        if (tfParent != null && tfEnter != null)
        {
            HotelInitTask.PlaceAt(obj, tfParent, tfEnter.Transform);
        }

        var character = obj.GetComponent<CharacterController>();
        character?.SetSkin(skin);
        return character;
    }
}
