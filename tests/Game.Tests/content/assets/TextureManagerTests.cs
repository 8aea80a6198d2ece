/*
 * Checks how TextureManager picks sprites: by icon key, by object id and level, and by hotel and
 * stage. Most tests go through StartUp, which registers two small dictionaries under the manager's
 * resource paths, runs Init and waits for its callback, after which the lookups can be compared by
 * sprite name. One test leaves the dictionaries out to see the logged errors, and another drives
 * IconSpriteDict on its own.
 */
using Engine;
using Engine.Assets;

[Collection(EngineCollection.Name)]
public sealed class TextureManagerTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheIconKeysAreSeventyTwoFromNoneToTheWineRoomKey()
    {
        // GetValues returns the constants sorted by value, so comparing them with 0 to 71 fails on
        // a gap or a duplicate number. A key added at the end needs the count and the last name
        // here changed too.
        var values = Enum.GetValues<EIconType>();

        Assert.Equal(72, values.Length);
        Assert.Equal(Enumerable.Range(0, 72), values.Select(v => (int)v));
        Assert.Equal(EIconType.IconMmWineRoomKey, values[^1]);
    }

    /// <summary>
    /// A key other than None decides alone. IconCoins with id 200201 gives "coins", not the coffee
    /// sprite, and IconHands, which has no registered entry, gives null instead of falling back to
    /// the id. The id is used for None, where 0 and -5 find nothing.
    /// </summary>
    [Theory]
    [InlineData(EIconType.None, 0, null)]
    [InlineData(EIconType.None, -5, null)]
    [InlineData(EIconType.IconCoins, 0, "coins")]
    [InlineData(EIconType.IconCoins, 200201, "coins")]
    [InlineData(EIconType.IconHands, 200201, null)]
    [InlineData(EIconType.None, 200201, "coffee1")]
    public void AnIconComesByKeyElseByObjectId(EIconType iconType, int itemId, string? expected)
    {
        StartUp(registerDicts: true);

        Assert.Equal(expected, TextureManager.Instance.GetIcon(iconType, itemId)?.Name);
    }

    /// <summary>
    /// The level picks the sprite by position: level 1 takes the first of the three and level 3 the
    /// last. Level 4 lies past the end of the list and gives null, not the last sprite or an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(1, "coffee1")]
    [InlineData(2, "coffee2")]
    [InlineData(3, "coffee3")]
    [InlineData(4, null)]
    public void ThreeCoffeeSpritesAnswerTheCoffeeAtLevelsOneToThree(int level, string? expected)
    {
        StartUp(registerDicts: true);

        int id = ItemUtils.GetObjectIdByTypeAndLevel(EObjectType.ItemCoffee, level);
        Assert.Equal(expected, TextureManager.Instance.GetItemIconSprite(id)?.Name);
    }

    [Fact]
    public void TheLaterOfTwoEntriesWithOneKeyWinsAndEntriesWithoutAKeyAreLeftOut()
    {
        var dict = new IconSpriteDict
        {
            iconConfigList =
            [
                new IconSpriteConfig { IconType = EIconType.IconGear, Sprite = new Sprite("gear_old") },
                new IconSpriteConfig { IconType = EIconType.None, Sprite = new Sprite("nothing") },
                new IconSpriteConfig { IconType = EIconType.IconGear, Sprite = new Sprite("gear") },
            ],
        };

        // The lookup table does not exist until Init has run, so the same key gives null before
        // it. Init then turns three entries into one: None is skipped and the second IconGear
        // replaces the first.
        Assert.Null(dict.GetIconSprite(EIconType.IconGear));
        dict.Init();

        Assert.Equal("gear", dict.GetIconSprite(EIconType.IconGear)?.Name);
        Assert.Null(dict.GetIconSprite(EIconType.None));
        Assert.Single(dict.IconDict!);
    }

    /// <summary>
    /// Hotel 1 has one key whatever the stage, shown with stages 1 and 9, while hotel 2 has a
    /// different key for each of its stages 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(1, 9, "ga_key")]
    [InlineData(1, 1, "ga_key")]
    [InlineData(2, 1, "aw_yellow")]
    [InlineData(2, 2, "aw_blue")]
    [InlineData(2, 3, "aw_green")]
    public void ARoomKeyIconIsTheHotelsKeyForTheStage(int hotelId, int stage, string expected)
    {
        StartUp(registerDicts: true);

        Assert.Equal(expected, TextureManager.Instance.GetHotelRoomIcon(hotelId, stage)?.Name);
        Assert.Empty(_game.Logged(LogLevel.Error));
    }

    /// <summary>
    /// One case has a known hotel with a stage past its last key, the other an unknown hotel. Both
    /// take the same path: null and a single error naming the two numbers.
    /// </summary>
    [Theory]
    [InlineData(2, 4)]
    [InlineData(3, 1)]
    public void ARoomKeyOfNoKnownHotelAndStageIsLoggedAndNone(int hotelId, int stage)
    {
        StartUp(registerDicts: true);

        Assert.Null(TextureManager.Instance.GetHotelRoomIcon(hotelId, stage));
        Assert.Equal(
            new[] { string.Format("cannot get room icon hotelid -> {0}  stage -> {1}", hotelId, stage) },
            _game.Logged(LogLevel.Error));
    }

    [Fact]
    public void MissingDictionariesAreLoggedAndStartUpGoesOnWithEmptyOnes()
    {
        // Nothing is registered, so each path logs one error, the icon dictionary first. The
        // lookups that follow must answer null without throwing.
        StartUp(registerDicts: false);

        Assert.Equal(
            new[] { "icon dictionary is missing -> Scriptable/IconDict", "icon dictionary is missing -> Scriptable/ItemIconDict" },
            _game.Logged(LogLevel.Error));
        Assert.Null(TextureManager.Instance.GetIcon(EIconType.IconCoins, 0));
        Assert.Null(TextureManager.Instance.GetIcon(EIconType.None, 200201));
    }

    /// <summary>
    /// Registration comes before Init because Init loads both dictionaries and logs the ones it
    /// cannot find. IconHands must stay without an entry, as the test of keys and ids counts on its
    /// absence.
    /// </summary>
    private void StartUp(bool registerDicts)
    {
        if (registerDicts)
        {
            Resources.Register(TextureManager.IconDictPath, () => new IconSpriteDict
            {
                iconConfigList =
                [
                    Icon(EIconType.IconCoins, "coins"),
                    Icon(EIconType.IconGAKey, "ga_key"),
                    Icon(EIconType.IconAWKeyYellow, "aw_yellow"),
                    Icon(EIconType.IconAWKeyBlue, "aw_blue"),
                    Icon(EIconType.IconAWKeyGreen, "aw_green"),
                ],
            });
            Resources.Register(TextureManager.ItemIconDictPath, () => new ItemIconSpriteDict
            {
                iconConfigList =
                [
                    new ItemIconSpriteConfig
                    {
                        // The order of the sprites matters: position stands for level, so coffee1
                        // belongs to object 200201.
                        ItemType = EObjectType.ItemCoffee,
                        Sprites = [new Sprite("coffee1"), new Sprite("coffee2"), new Sprite("coffee3")],
                    },
                ],
            });
        }

        bool done = false;
        TextureManager.Instance.Init(() => done = true);
        _game.RunUntil(() => done, maxFrames: 20);
    }

    private static IconSpriteConfig Icon(EIconType iconType, string sprite) =>
        new() { IconType = iconType, Sprite = new Sprite(sprite) };
}
