/*
 * Checks the shipped SVG pictures, which lie in the art folder beside the test binaries, against
 * the templates, reward kinds and hotel name that rely on them. One test builds the templates and
 * lets Collect walk each object tree for sprite names, then looks for a file of each name. The
 * others read the SVG text itself, for captions or for equal drawings. The booted game runs
 * without its entry scene and is disposed with the test instance.
 */
using System.Collections;
using System.Reflection;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

/// <summary>Every sprite the shipped templates name has its picture among the shipped art.</summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedArtTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EverySpriteOfTheShippedTemplatesHasAPicture()
    {
        Content.GameContent.Register();
        var names = new SortedSet<string>(StringComparer.Ordinal);
        // The paths are copied first, so the loop does not depend on their source staying
        // unchanged while templates are built.
        foreach (string path in Templates.Paths.ToList())
        {
            var root = Templates.Build(path);
            Assert.NotNull(root);
            Collect(root!, names);
        }

        var art = Path.Combine(AppContext.BaseDirectory, "art");
        // The file system does the matching, so a name that differs from its file only in case is
        // missing only where file names are case-sensitive.
        var missing = names.Where(name => !File.Exists(Path.Combine(art, name + ".svg"))).ToList();

        // With no names collected nothing could be missing, and the next check would pass without
        // having looked at a picture.
        Assert.NotEmpty(names);
        Assert.True(missing.Count == 0, "sprites without a picture: " + string.Join(", ", missing));
    }

    [Fact]
    public void NoPictureCarriesACaptionNamingItself()
    {
        var art = Path.Combine(AppContext.BaseDirectory, "art");
        var captioned = Directory.EnumerateFiles(art, "*.svg")
            .Where(file =>
            {
                // For hotel_room_dirty.svg the words are "hotel room dirty", so a text element
                // reading "Hotel Room Dirty" counts as a caption that names its picture.
                var words = Path.GetFileNameWithoutExtension(file).Replace('_', ' ');
                return System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(file), "<text[^>]*>([^<]*)</text>")
                    .Any(caption => caption.Groups[1].Value.Trim().Equals(words, StringComparison.OrdinalIgnoreCase));
            })
            .Select(Path.GetFileName)
            .ToList();

        Assert.True(captioned.Count == 0, "pictures that are still placeholders: " + string.Join(", ", captioned));
    }

    [Fact]
    public void NoTwoKindsOfRewardShareAPicture()
    {
        var kinds = new[]
        {
            EObjectType.ItemCoin, EObjectType.ItemDiamond, EObjectType.ItemLife, EObjectType.BoosterSuperTed,
            EObjectType.BoosterSuperMachine, EObjectType.BoosterDoubleIncome, EObjectType.BoosterRocket, EObjectType.BoosterJinn,
        };
        var art = Path.Combine(AppContext.BaseDirectory, "art");

        // Grouping by the file's whole text catches both two kinds that lead to one sprite and two
        // files with the same content.
        var alike = kinds
            .GroupBy(kind => File.ReadAllText(Path.Combine(art, Content.IconDictionaries.IconSprite(RewardIcons.Of(kind)) + ".svg")))
            .Where(group => group.Count() > 1)
            .Select(group => string.Join(" and ", group))
            .ToList();

        Assert.True(alike.Count == 0, "kinds of reward drawn alike: " + string.Join("; ", alike));
    }

    [Theory]
    [InlineData("ui_title_logo")]
    [InlineData("hotel1_building_outside")]
    public void EverySignOfTheFirstHotelCallsItByItsName(string picture)
    {
        ShippedContent.LoadTables();
        var hotel = TableManager.Instance.GetHotel().entries.Single(row => row.Id == HotelConst.Hotel_Id_NewYork_Motel);
        string name = TableManager.Instance.GetStringByID(hotel.HotelName!)!.GetLanguageText("EN")!;

        var signs = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "art", picture + ".svg")), "<text[^>]*>([^<]*)</text>")
            .Select(caption => caption.Groups[1].Value.Trim())
            .ToList();

        // Assert.All passes on an empty list, so a picture without text has to fail here.
        Assert.NotEmpty(signs);
        // The sign must be part of the name, not equal to it: for a hotel called "Grand Motel",
        // "MOTEL" would pass and "Hotel" would not.
        Assert.All(signs, sign => Assert.Contains(sign, name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The sprite names an object tree draws or keeps to draw later: images, renderers, skeletons and sprite fields of its components.</summary>
    private static void Collect(SceneObject obj, ISet<string> names)
    {
        foreach (var component in obj.Components)
        {
            switch (component)
            {
                case Image { Sprite: { } sprite }:
                    names.Add(sprite.Name);
                    break;
                case SpriteRenderer { Sprite: { } sprite }:
                    names.Add(sprite.Name);
                    break;
                // A skeleton counts by the name of its data, so it needs a picture of that name
                // just as a sprite does.
                case SkeletonGraphic { SkeletonData: { } data }:
                    names.Add(data.Name);
                    break;
                case SkeletonAnimation { SkeletonData: { } data }:
                    names.Add(data.Name);
                    break;
            }

            // Reflection finds sprites kept in fields for later, which the cases above miss.
            // Private fields declared in a base class are not among those returned.
            foreach (var field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                switch (field.GetValue(component))
                {
                    case Sprite sprite:
                        names.Add(sprite.Name);
                        break;
                    // A string is itself enumerable, as characters, so string fields are left out.
                    // A null field matches neither case.
                    case IEnumerable list when field.FieldType != typeof(string):
                        foreach (var item in list)
                        {
                            if (item is Sprite listed)
                            {
                                names.Add(listed.Name);
                            }
                        }

                        break;
                }
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, names);
        }
    }
}
