using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// The one rule for the values of a player record, wherever it comes in: the current hotel one of
/// the hotels shipped, levels within a hotel's levels, money, lives and counts not negative and
/// within their type, a language the texts come in, object and booster types the tables know.
/// The web service refuses an upload that breaks it; the game brings such a record to the nearest
/// sound state and plays on. Members of a kind the game cannot read at all are not this rule's:
/// the reader keeps their defaults. Entries of hotels this build does not ship are left as they
/// are, for the build that ships them.
/// </summary>
internal static class RecordRule
{
    /// <summary>
    /// Past its last level a hotel's tail of levels repeats for ever, so a level has no bound in the
    /// tables; this one is far past any play and far from the end of the number's type.
    /// </summary>
    public const int MaxLevel = 1_000_000;

    private static readonly string[] UpgradeCounts =
    [
        "CostSeconds",
        "CostDiamondsForCompleteDeliveryInstantly",
        "LeftSpeedUpCountByWatchingAd",
        "SpeedUpSeconds",
        "WatchAdCount",
        "CostDiamond",
    ];

    private static readonly string[] Counts = ["_coin", "_diamond", "_energy", "_energyCapacity", "_doubleCoinRewardTimes"];

    /// <summary>The first value out of bounds, as "member what", naming only the record's own members; none when all are within.</summary>
    public static string? FindFault(JsonObject record, RecordBounds bounds)
    {
        var pass = new Pass(repairs: false);
        Check(record, bounds, pass);
        return pass.Faults.Count > 0 ? pass.Faults[0] : null;
    }

    /// <summary>Brings the record within bounds in place, keeping all it can; what was changed, one entry per change.</summary>
    public static IReadOnlyList<string> Repair(JsonObject record, RecordBounds bounds)
    {
        var pass = new Pass(repairs: true);
        Check(record, bounds, pass);
        return pass.Faults;
    }

    private static void Check(JsonObject record, RecordBounds bounds, Pass pass)
    {
        if (Whole(record["_hotelId"]) is long hotelId && bounds.Hotel(hotelId) == null)
        {
            int played = LastUnlockedHotel(record["_hotelBonusDict"] as JsonObject, bounds);
            if (pass.Fault("_hotelId", "is not a hotel of this build", "hotel " + played.ToString(CultureInfo.InvariantCulture) + " is played"))
            {
                record["_hotelId"] = played;
            }
        }

        foreach (string name in Counts)
        {
            CheckCount(record, name, name, pass);
        }

        CheckLevels(record["_levelDict"] as JsonObject, bounds, "_levelDict", pass);
        CheckLevels(record["_sectionSyncLevelDict"] as JsonObject, bounds, "_sectionSyncLevelDict", pass);

        ForEachShippedHotel(record["_objectDict"], bounds, (hotel, objects) => CheckObjectLevels(objects, hotel, pass));
        ForEachShippedHotel(record["_objectUpgradeModels"], bounds, (hotel, upgrades) => CheckUpgrades(upgrades, hotel, pass));
        ForEachShippedHotel(record["_upgradeAdRewardDic"], bounds, (hotel, ads) => CheckUpgradeAds(ads, hotel, pass));
        if (record["_sectionRewardRecord"] is JsonObject sections)
        {
            foreach (var (_, claimed) in sections)
            {
                CheckCounts(claimed as JsonObject, "_sectionRewardRecord", pass);
            }
        }

        CheckBoosters(record["_boosterDict"] as JsonObject, bounds.Boosters, "_boosterDict", pass, counted: true);
        CheckBoosters(record["_validBoosterDict"] as JsonObject, bounds.Boosters, "_validBoosterDict", pass, counted: true);
        CheckBoosters(record["_infinityBoosterDict"] as JsonObject, bounds.TimedBoosters, "_infinityBoosterDict", pass, counted: false);
        if (record["_adRewardGainTimes"] is JsonArray adTimes)
        {
            for (int i = 0; i < adTimes.Count; i++)
            {
                if (Whole(adTimes[i]) < 0 && pass.Fault("_adRewardGainTimes", "holds a negative count", "0 is kept"))
                {
                    adTimes[i] = 0;
                }
            }
        }

        if (record["_userLanguage"] is JsonValue language && language.GetValueKind() == JsonValueKind.String)
        {
            string code = language.GetValue<string>();
            if (code.Length > 0 && !bounds.Languages.Contains(code) && pass.Fault("_userLanguage", "is not a language of the game", "the language in use is kept"))
            {
                record["_userLanguage"] = string.Empty;
            }
        }
    }

    /// <summary>The highest hotel of this build that the record has unlocked (its idle income runs), else the first.</summary>
    private static int LastUnlockedHotel(JsonObject? unlocked, RecordBounds bounds)
    {
        int last = bounds.Hotels[0].Id;
        if (unlocked != null)
        {
            foreach (var (key, _) in unlocked)
            {
                if (Key(key) is int id && bounds.Hotel(id) != null && id > last)
                {
                    last = id;
                }
            }
        }

        return last;
    }

    private static void CheckCount(JsonObject owner, string key, string member, Pass pass)
    {
        long? value = Whole(owner[key]);
        if (value < 0 && pass.Fault(member, "holds a negative count", "0 is kept"))
        {
            owner[key] = 0;
        }
        else if (value > int.MaxValue && pass.Fault(member, "holds a count beyond its type", int.MaxValue.ToString(CultureInfo.InvariantCulture) + " is kept"))
        {
            owner[key] = int.MaxValue;
        }
    }

    private static void CheckCounts(JsonObject? counts, string member, Pass pass)
    {
        if (counts == null)
        {
            return;
        }

        foreach (string key in Keys(counts))
        {
            CheckCount(counts, key, member, pass);
        }
    }

    /// <summary>The level of each hotel shipped: one below 0 reads as 1, as a missing one does; one past the bound plays the bound.</summary>
    private static void CheckLevels(JsonObject? levels, RecordBounds bounds, string member, Pass pass)
    {
        if (levels == null)
        {
            return;
        }

        const int maxLevel = MaxLevel;
        foreach (string key in Keys(levels))
        {
            if (Key(key) is not int hotel || bounds.Hotel(hotel) == null)
            {
                continue;
            }

            long? level = Whole(levels[key]);
            if (level < 0 && pass.Fault(member, "holds a negative level", "level 1 is played"))
            {
                levels.Remove(key);
            }
            else if (level > maxLevel && pass.Fault(member, "holds a level beyond the hotel's", "level " + maxLevel.ToString(CultureInfo.InvariantCulture) + " is kept"))
            {
                levels[key] = maxLevel;
            }
        }
    }

    private static void CheckObjectLevels(JsonObject objects, HotelBounds hotel, Pass pass)
    {
        foreach (string key in Keys(objects))
        {
            if (!KnownObject(key, hotel, out int maxLevel))
            {
                if (pass.Fault("_objectDict", "holds an object its hotel does not have", "it is dropped"))
                {
                    objects.Remove(key);
                }

                continue;
            }

            long? level = Whole(objects[key]);
            if (level < 0 && pass.Fault("_objectDict", "holds a negative level", "level 1 is kept"))
            {
                objects.Remove(key);
            }
            else if (level > maxLevel && pass.Fault("_objectDict", "holds a level beyond the object's", "its top level " + maxLevel.ToString(CultureInfo.InvariantCulture) + " is kept"))
            {
                objects[key] = maxLevel;
            }
        }
    }

    private static void CheckUpgrades(JsonObject upgrades, HotelBounds hotel, Pass pass)
    {
        foreach (string key in Keys(upgrades))
        {
            if (!KnownObject(key, hotel, out _))
            {
                if (pass.Fault("_objectUpgradeModels", "holds an object its hotel does not have", "it is dropped"))
                {
                    upgrades.Remove(key);
                }

                continue;
            }

            if (upgrades[key] is JsonObject upgrade)
            {
                foreach (string count in UpgradeCounts)
                {
                    CheckCount(upgrade, count, "_objectUpgradeModels", pass);
                }
            }
        }
    }

    /// <summary>Keyed by object id: its type and level, type x 100 + level.</summary>
    private static void CheckUpgradeAds(JsonObject ads, HotelBounds hotel, Pass pass)
    {
        foreach (string key in Keys(ads))
        {
            if (Key(key) is not int id || !hotel.ObjectMaxLevels.TryGetValue(id / 100, out int maxLevel) || id % 100 < 1 || id % 100 > maxLevel)
            {
                if (pass.Fault("_upgradeAdRewardDic", "holds an object its hotel does not have", "it is dropped"))
                {
                    ads.Remove(key);
                }

                continue;
            }

            CheckCount(ads, key, "_upgradeAdRewardDic", pass);
        }
    }

    private static void CheckBoosters(JsonObject? boosters, IReadOnlyList<int> known, string member, Pass pass, bool counted)
    {
        if (boosters == null)
        {
            return;
        }

        foreach (string key in Keys(boosters))
        {
            if (Key(key) is not int type || !known.Contains(type))
            {
                if (pass.Fault(member, "holds a booster the game does not have", "it is dropped"))
                {
                    boosters.Remove(key);
                }
            }
            else if (counted)
            {
                CheckCount(boosters, key, member, pass);
            }
        }
    }

    private static bool KnownObject(string key, HotelBounds hotel, out int maxLevel)
    {
        maxLevel = 0;
        return Key(key) is int type && hotel.ObjectMaxLevels.TryGetValue(type, out maxLevel);
    }

    /// <summary>Runs the check on each entry of a map by hotel whose hotel this build ships.</summary>
    private static void ForEachShippedHotel(JsonNode? byHotel, RecordBounds bounds, Action<HotelBounds, JsonObject> check)
    {
        if (byHotel is not JsonObject map)
        {
            return;
        }

        foreach (var (key, value) in map)
        {
            if (Key(key) is int id && bounds.Hotel(id) is { } hotel && value is JsonObject entries)
            {
                check(hotel, entries);
            }
        }
    }

    /// <summary>The keys as they stand before any is removed.</summary>
    private static List<string> Keys(JsonObject map)
    {
        var keys = new List<string>(map.Count);
        foreach (var (key, _) in map)
        {
            keys.Add(key);
        }

        return keys;
    }

    private static int? Key(string key) =>
        int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : null;

    /// <summary>A whole number as the game reads one (5, 5.0, 5e0 or the text "5"); none for anything else.</summary>
    private static long? Whole(JsonNode? node)
    {
        if (node is not JsonValue value)
        {
            return null;
        }

        decimal number;
        switch (value.GetValueKind())
        {
            case JsonValueKind.Number when value.TryGetValue(out number):
                break;
            case JsonValueKind.String when decimal.TryParse(value.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out number):
                break;
            default:
                return null;
        }

        if (number != decimal.Truncate(number))
        {
            return null;
        }

        return number > long.MaxValue ? long.MaxValue : number < long.MinValue ? long.MinValue : (long)number;
    }

    /// <summary>One run of the rule: it either only notes the faults or also repairs them.</summary>
    private sealed class Pass
    {
        private readonly bool _repairs;

        public Pass(bool repairs) => _repairs = repairs;

        public List<string> Faults { get; } = new();

        /// <summary>Notes a fault; true when it is to be repaired.</summary>
        public bool Fault(string member, string what, string repair)
        {
            Faults.Add(_repairs ? member + " " + what + ": " + repair : member + " " + what);
            return _repairs;
        }
    }
}
