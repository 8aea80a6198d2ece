using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Content;

/// <summary>
/// What the hotel scenes and their levels load by path: "Facilities/" + every object id of the
/// hotels' facilities and products at each of their five levels (a product is its picture, the
/// sprite "item_" + its id), the people under "Characters/", the level's overlays, pop-ups and
/// booster toggles under "Widgets/" and "Targets/", and the two icon dictionaries.
/// </summary>
internal static class HotelTemplates
{
    /// <summary>The facility and product types of the two hotels.</summary>
    public static IEnumerable<EObjectType> ObjectTypes => Enum.GetValues<EObjectType>()
        .Where(type => (type >= EObjectType.FacilityRoom && type <= EObjectType.FacilityAlicePotionMaker)
            || (type >= EObjectType.ItemSoap && type <= EObjectType.ItemAlicePotion));

    public static void Register()
    {
        foreach (var type in ObjectTypes)
        {
            for (int level = 1; level <= FacilityParts.Levels; level++)
            {
                int id = ItemUtils.GetObjectIdByTypeAndLevel(type, level);
                string path = string.Format(CultureInfo.InvariantCulture, FacilityProducerController.ProductFolder, id);
                Templates.Register(path, ItemUtils.GetObjectCategory(type) == EObjectCategory.Facility
                    ? () => FacilityParts.Build(type).SceneObject
                    : () => Product(id));
            }
        }

        CharacterTemplates.Register();
        LevelWidgetTemplates.Register();
        BoosterButtonTemplates.Register();
        TipsBubbleTemplate.Register();
        IconDictionaries.Register();
    }

    private static SceneObject Product(int id)
    {
        var product = new SceneObject(id.ToString(CultureInfo.InvariantCulture));
        product.AddComponent<SpriteRenderer>().Sprite = new Sprite("item_" + id.ToString(CultureInfo.InvariantCulture), 60, 60);
        return product;
    }
}
