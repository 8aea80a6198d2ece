using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Service;

/// <summary>
/// Whether an uploaded record is one the game reads back whole: "Version" a JSON number, and every
/// member the game knows of a kind it reads there. The game reads each member on its own and keeps
/// the default of one it cannot read, so such a record would come back at the next login with that
/// part of the progress gone. What older and newer games write passes: members the game does not
/// know, missing members, nulls, whole numbers written as 5.0 or as text. A record read whole must
/// also be one the game plays as it stands: its values within the bounds of <see cref="RecordRule"/>,
/// the rule the game's reader holds every record to.
/// </summary>
public static class RecordCheck
{
    public const string VersionMember = "Version";

    private const string WholeNumber = "a whole number";
    private const string MapOfWholeNumbers = "a map of whole numbers";
    private const string MapOfMapsOfWholeNumbers = "a map of maps of whole numbers";

    private static readonly Func<JsonNode?, bool> Int = node => IsWhole(node, int.MinValue, int.MaxValue, textAllowed: true);
    private static readonly Func<JsonNode?, bool> Long = node => IsWhole(node, long.MinValue, long.MaxValue, textAllowed: true);
    private static readonly Func<JsonNode?, bool> IntMap = node => IsMap(node, Int);
    private static readonly Func<JsonNode?, bool> LongMap = node => IsMap(node, Long);
    private static readonly Func<JsonNode?, bool> IntMapMap = node => IsMap(node, IntMap);

    /// <summary>What an upgrade in delivery holds; its other members are ignored, as the game ignores them.</summary>
    private static readonly Dictionary<string, Func<JsonNode?, bool>> UpgradeMembers = new(StringComparer.Ordinal)
    {
        ["StartTimestamp"] = Long,
        ["CostSeconds"] = Int,
        ["CostDiamondsForCompleteDeliveryInstantly"] = Int,
        ["LeftSpeedUpCountByWatchingAd"] = Int,
        ["SpeedUpSeconds"] = Int,
        ["WatchAdCount"] = Int,
        ["CostDiamond"] = Int,
    };

    /// <summary>
    /// The members the game reads, with what it reads in each. "_userId" is not among them: the
    /// service writes it over with the token's user.
    /// </summary>
    private static readonly Dictionary<string, (string Kind, Func<JsonNode?, bool> Reads)> Members = new(StringComparer.Ordinal)
    {
        ["_nickName"] = ("a text", IsText),
        ["_levelDict"] = (MapOfWholeNumbers, IntMap),
        ["_sectionSyncLevelDict"] = (MapOfWholeNumbers, IntMap),
        ["_hotelId"] = (WholeNumber, Int),
        ["_objectDict"] = (MapOfMapsOfWholeNumbers, IntMapMap),
        ["_boosterDict"] = (MapOfWholeNumbers, IntMap),
        ["_infinityBoosterDict"] = (MapOfWholeNumbers, LongMap),
        ["_validBoosterDict"] = (MapOfWholeNumbers, IntMap),
        ["_coin"] = (WholeNumber, Int),
        ["_diamond"] = (WholeNumber, Int),
        ["_energy"] = (WholeNumber, Int),
        ["_energyCapacity"] = (WholeNumber, Int),
        ["_objectUpgradeModels"] = ("a map of maps of upgrades", node => IsMap(node, hotel => IsMap(hotel, IsUpgrade))),
        ["_sectionRewardRecord"] = (MapOfMapsOfWholeNumbers, IntMapMap),
        ["_hotelBonusDict"] = (MapOfWholeNumbers, LongMap),
        ["_lastGainEnergyTimestamp"] = (WholeNumber, Long),
        ["_tutorRecord"] = ("a list of whole numbers", node => IsList(node, Int)),
        ["_isPlayBgm"] = ("true or false", IsBoolean),
        ["_isPlaySound"] = ("true or false", IsBoolean),
        ["_isNotify"] = ("true or false", IsBoolean),
        ["_userLanguage"] = ("a text", IsText),
        ["_adRewardGainTimes"] = ("a list of whole numbers", node => IsList(node, Int)),
        ["_adRewardTimeStampList"] = ("a list of whole numbers", node => IsList(node, Long)),
        ["_initedGameConfig"] = ("true or false", IsBoolean),
        ["_upgradeAdRewardDic"] = (MapOfMapsOfWholeNumbers, IntMapMap),
        ["_lastSyncTimestamp"] = (WholeNumber, Long),
        ["_bindFaceBookIds"] = ("a list of texts", node => IsList(node, IsText)),
        ["_fbNickName"] = ("a text", IsText),
        ["_firstInstallVersion"] = (WholeNumber, Int),
        ["_groupId"] = (WholeNumber, Int),
        ["_createdMilliTimestamp"] = (WholeNumber, Long),
        ["_dailyLogicTimestamp"] = (WholeNumber, Long),
        ["_dailyLogicDayNum"] = (WholeNumber, Int),
        ["_doubleCoinMillTimeStamp"] = (WholeNumber, Long),
        ["_doubleCoinRewardTimes"] = (WholeNumber, Int),
    };

    /// <summary>The reason to refuse the record, or null; the reason names only the game's own members.</summary>
    public static string? FindFault(JsonObject record)
    {
        // The game compares versions to choose between copies: a record without one is no copy.
        if (!IsWhole(record[VersionMember], long.MinValue, long.MaxValue, textAllowed: false))
        {
            return "gamedata has no numeric " + VersionMember;
        }

        foreach (var (name, value) in record)
        {
            // A null keeps the member's default in the game, as a missing member does.
            if (value != null && Members.TryGetValue(name, out var member) && !member.Reads(value))
            {
                return "gamedata member " + name + " is not " + member.Kind;
            }
        }

        // Read whole is not yet playable: the values must be within what the game ships.
        var outOfBounds = RecordRule.FindFault(record, RecordBounds.Shipped);
        return outOfBounds == null ? null : "gamedata member " + outOfBounds;
    }

    private static bool IsText(JsonNode? node) => node == null || Kind(node) == JsonValueKind.String;

    private static bool IsBoolean(JsonNode? node) => Kind(node) is JsonValueKind.True or JsonValueKind.False;

    /// <summary>An object whose members are integer keys ("1", "1001"); members that are null count as absent.</summary>
    private static bool IsMap(JsonNode? node, Func<JsonNode?, bool> readsValue)
    {
        if (node is not JsonObject map)
        {
            return false;
        }

        foreach (var (key, value) in map)
        {
            if (value != null && (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) || !readsValue(value)))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsList(JsonNode? node, Func<JsonNode?, bool> readsItem) => node is JsonArray list && list.All(readsItem);

    private static bool IsUpgrade(JsonNode? node)
    {
        if (node is not JsonObject upgrade)
        {
            return false;
        }

        foreach (var (name, value) in upgrade)
        {
            if (value != null && UpgradeMembers.TryGetValue(name, out var reads) && !reads(value))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A whole number in range, as the game reads one: also written as 5.0 or 5e0, and as the text "5" where text is allowed.</summary>
    private static bool IsWhole(JsonNode? node, long min, long max, bool textAllowed)
    {
        decimal value;
        switch (Kind(node))
        {
            case JsonValueKind.Number:
                if (!node!.AsValue().TryGetValue(out value))
                {
                    return false;
                }

                break;
            case JsonValueKind.String when textAllowed:
                if (!decimal.TryParse(node!.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out value))
                {
                    return false;
                }

                break;
            default:
                return false;
        }

        return value == decimal.Truncate(value) && value >= min && value <= max;
    }

    private static JsonValueKind Kind(JsonNode? node) => node?.GetValueKind() ?? JsonValueKind.Null;
}
