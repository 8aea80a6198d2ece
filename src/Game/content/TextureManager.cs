using System.Collections;
using Engine;
using Engine.Assets;

/// <summary>Loads the two icon dictionaries at start-up and answers icons by key or by object id.</summary>
public class TextureManager : SingletonMonoPersistently<TextureManager>
{
    internal const string IconDictPath = "Scriptable/IconDict";
    internal const string ItemIconDictPath = "Scriptable/ItemIconDict";

    // Hotel ids of the motel and of the wonderland hotel.

    private IconSpriteDict? _iconSpriteDict;
    private ItemIconSpriteDict? _ItemIconSpriteDict;

    /// <summary>Loads the dictionaries, then calls back.</summary>
    public void Init(Action? call) => StartRoutine(LoadDicts(call));

    /// <summary>The icon of the key; without a key, the icon of the object id; else none.</summary>
    public Sprite? GetIcon(EIconType iconType, int itemId)
    {
        if (iconType != EIconType.None)
        {
            return GetIconSprite(iconType);
        }

        return itemId > 0 ? GetItemIconSprite(itemId) : null;
    }

    public Sprite? GetIconSprite(EIconType iconType) => _iconSpriteDict?.GetIconSprite(iconType);

    public Sprite? GetItemIconSprite(int itemId) => _ItemIconSpriteDict?.GetIconSprite(itemId);

    /// <summary>The room-key icon of a hotel's room stage.</summary>
    public Sprite? GetHotelRoomIcon(int hotelId, int stage)
    {
        if (hotelId == HotelConst.Hotel_Id_NewYork_Motel)
        {
            return GetIconSprite(EIconType.IconGAKey);
        }

        if (hotelId == HotelConst.Hotel_Id_Alice_Wonderland)
        {
            switch (stage)
            {
                case 1:
                    return GetIconSprite(EIconType.IconAWKeyYellow);
                case 2:
                    return GetIconSprite(EIconType.IconAWKeyBlue);
                case 3:
                    return GetIconSprite(EIconType.IconAWKeyGreen);
            }
        }

        Log.Error(string.Format("cannot get room icon hotelid -> {0}  stage -> {1}", hotelId, stage));
        return null;
    }

    private static T LoadedOrEmpty<T>(ResourceRequest? request, string path)
        where T : DataAsset, new()
    {
        // Reading the asset finishes a load that is still running.
        if (request?.Asset is T asset)
        {
            return asset;
        }

        // Without its icons the game still runs; start-up must not stop here.
        Log.Error(string.Format("icon dictionary is missing -> {0}", path));
        return new T();
    }

    private IEnumerator LoadDicts(Action? call)
    {
        yield return null;
        var iconRequest = Resources.LoadAsync<IconSpriteDict>(IconDictPath);
        yield return null;
        _iconSpriteDict = LoadedOrEmpty<IconSpriteDict>(iconRequest, IconDictPath);
        _iconSpriteDict.Init();

        var itemRequest = Resources.LoadAsync<ItemIconSpriteDict>(ItemIconDictPath);
        yield return null;
        _ItemIconSpriteDict = LoadedOrEmpty<ItemIconSpriteDict>(itemRequest, ItemIconDictPath);
        _ItemIconSpriteDict.Init();

        call?.Invoke();
    }
}
