/*
 * Turns the player record into JSON text and back. ToJson writes the fields through the private
 * Write; FromJson parses the text, copies it into a node tree for RecordRule.Repair, and then
 * builds a record one member at a time through ReadMember and the name switches in Read. Only when
 * something was repaired is the tree written out and parsed again; otherwise the elements first
 * parsed are read directly. Both directions are joined by member names taken with nameof, so a
 * field has to appear in Write and in Read to survive a save and a load.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

public partial class UserData
{
    /// <summary>The record as one compact JSON object: the fields in declaration order, then "Version".</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer has its own inner scope because it holds back output until it is flushed.
        // Disposing it here pushes the last bytes into the buffer; reading the buffer inside the
        // scope could give a cut-off text.
        using (var writer = new Utf8JsonWriter(buffer, RecordJson.WriterOptions))
        {
            Write(writer);
        }

        // GetBuffer hands over the stream's own array without a copy. That array is usually longer
        // than what was written, so the decoding has to stop at Length or unused bytes would end
        // up in the text.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// A default record with every known member of the text applied; unknown members are ignored.
    /// Values out of the record's bounds (<see cref="RecordRule"/>) are first brought to the
    /// nearest sound state, said in one warning. Each member is read on its own: one that cannot be
    /// read keeps its default and is logged by name, and the rest of the record is kept. Null,
    /// after a logged error, when the text is not a JSON object at all.
    /// </summary>
    public static UserData? FromJson(string text)
    {
        // Only text that does not parse ends in the catch below. A member of the wrong kind is
        // dealt with in ReadMember and does not cost the whole record.
        try
        {
            // The elements are views into this document, and so are the scalars ToNode wraps, so
            // it has to stay open until the record has been built.
            using var document = JsonDocument.Parse(text);
            // Valid JSON need not be an object: the text [1] parses without an exception and is
            // turned away here as Array, and the bare word null as Null.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error(string.Format("user data text cannot be read ! -> not a JSON object but {0}", document.RootElement.ValueKind));
                return null;
            }

            // An object element makes ToNode return a JsonObject, so the check above is what makes
            // both the cast and the null-forgiving mark hold. The copy is needed because a
            // JsonElement is read-only and cannot take a repaired value.
            var values = (JsonObject)ToNode(document.RootElement)!;
            // The notes that come back decide the path: with none, the tree is dropped and the
            // parsed elements are used; with at least one, the tree is the source of the record.
            var repaired = RecordRule.Repair(values, RecordBounds.Shipped);
            if (repaired.Count == 0)
            {
                return Read(document.RootElement);
            }

            // Only the record's own member names and the values the game put in their place are said.
            Log.Warning(string.Format("user data out of bounds, repaired ! -> {0}", string.Join("; ", repaired)));
            // Read takes elements, not nodes, so the repaired tree makes a round trip through
            // text. That costs a second parse but keeps one single reader for sound and repaired
            // records alike.
            using var sound = JsonDocument.Parse(values.ToJsonString());
            return Read(sound.RootElement);
        }
        catch (JsonException e)
        {
            // The parser's own message quotes the text, which stays out of the log.
            Log.Error(string.Format("user data text cannot be read ! -> not JSON at line {0} byte {1}", e.LineNumber, e.BytePositionInLine));
            return null;
        }
    }

    /// <summary>
    /// Starts from a new record, so a member missing from the text keeps its field initialiser:
    /// without _hotelId the hotel is 1. Members are applied in the order of the text, and the data
    /// fields are assigned directly, not through the property setters, so loading them makes no
    /// MarkDirty call.
    /// </summary>
    private static UserData Read(JsonElement members)
    {
        var record = new UserData();
        foreach (var property in members.EnumerateObject())
        {
            record.ReadMember(property.Name, property.Value);
        }

        return record;
    }

    /// <summary>The text's values as nodes; of a member repeated, the last counts, as it does for the reader.</summary>
    private static JsonNode? ToNode(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new JsonObject();
                foreach (var property in element.EnumerateObject())
                {
                    // The indexer replaces an earlier value of the same name:
                    // {"_coin":1,"_coin":2} becomes 2. Add would throw an ArgumentException on the
                    // repeat, and FromJson does not catch that.
                    map[property.Name] = ToNode(property.Value);
                }

                return map;
            case JsonValueKind.Array:
                var list = new JsonArray();
                foreach (var item in element.EnumerateArray())
                {
                    // A null item is added as null and not skipped, so the items after it keep
                    // their positions.
                    list.Add(ToNode(item));
                }

                return list;
            case JsonValueKind.Null:
                // The node classes have no object for JSON null; a C# null stands for it and is
                // written out as null again.
                return null;
            default:
                // Strings, numbers and booleans are wrapped as they are. A number keeps its digits
                // from the text, so a large long timestamp is not rounded by a detour through
                // double.
                return JsonValue.Create(element);
        }
    }

    /// <summary>Every reader stores only a value it has read whole, so a failed member keeps its default.</summary>
    private void ReadMember(string name, JsonElement value)
    {
        try
        {
            // JsonElement getters throw InvalidOperationException for the wrong kind, such as a
            // string where a number is wanted, and FormatException for a number that does not fit,
            // such as 3000000000 read as an int. Other exceptions pass through this method, and a
            // JsonException among them would make FromJson return null.
            Read(name, value);
        }
        catch (Exception e) when (e is FormatException || e is InvalidOperationException)
        {
            // Only known members can fail, so the name is one of the record's own; the value stays out of the log.
            Log.Error(string.Format("user data member cannot be read, its default is kept ! -> {0}", name));
        }
    }

    /// <summary>
    /// The keys are the names of the fields themselves. Renaming a field therefore changes the
    /// saved format: an older text still carries the old name, which Read no longer knows and
    /// passes over, leaving the default.
    /// </summary>
    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        // Values that go through a RecordJson helper need their name written first; WriteNumber
        // and WriteBoolean write name and value in one call. A name without a value after it would
        // break the object.
        writer.WritePropertyName(nameof(_userId));
        RecordJson.WriteString(writer, _userId);
        writer.WritePropertyName(nameof(_nickName));
        RecordJson.WriteString(writer, _nickName);
        writer.WritePropertyName(nameof(_levelDict));
        RecordJson.WriteIntMap(writer, _levelDict);
        writer.WritePropertyName(nameof(_sectionSyncLevelDict));
        RecordJson.WriteIntMap(writer, _sectionSyncLevelDict);
        writer.WriteNumber(nameof(_hotelId), _hotelId);
        writer.WritePropertyName(nameof(_objectDict));
        // The helper for the inner value is passed in, which is how nesting is built: hotel id
        // outside, object type inside, level as the value.
        RecordJson.WriteMap(writer, _objectDict, RecordJson.WriteIntMap);
        writer.WritePropertyName(nameof(_boosterDict));
        RecordJson.WriteIntMap(writer, _boosterDict);
        writer.WritePropertyName(nameof(_infinityBoosterDict));
        RecordJson.WriteMap(writer, _infinityBoosterDict, RecordJson.WriteLong);
        writer.WritePropertyName(nameof(_validBoosterDict));
        RecordJson.WriteIntMap(writer, _validBoosterDict);
        writer.WriteNumber(nameof(_coin), _coin);
        writer.WriteNumber(nameof(_diamond), _diamond);
        writer.WriteNumber(nameof(_energy), _energy);
        writer.WriteNumber(nameof(_energyCapacity), _energyCapacity);
        writer.WritePropertyName(nameof(_objectUpgradeModels));
        // One level deeper than the other maps: hotel id, then object type, then the delivery as
        // an object of its own.
        RecordJson.WriteMap(writer, _objectUpgradeModels, WriteUpgradeModels);
        writer.WritePropertyName(nameof(_sectionRewardRecord));
        RecordJson.WriteMap(writer, _sectionRewardRecord, RecordJson.WriteIntMap);
        writer.WritePropertyName(nameof(_hotelBonusDict));
        RecordJson.WriteMap(writer, _hotelBonusDict, RecordJson.WriteLong);
        writer.WriteNumber(nameof(_lastGainEnergyTimestamp), _lastGainEnergyTimestamp);
        writer.WritePropertyName(nameof(_tutorRecord));
        RecordJson.WriteList(writer, _tutorRecord, RecordJson.WriteInt);
        writer.WriteBoolean(nameof(_isPlayBgm), _isPlayBgm);
        writer.WriteBoolean(nameof(_isPlaySound), _isPlaySound);
        writer.WriteBoolean(nameof(_isNotify), _isNotify);
        writer.WritePropertyName(nameof(_userLanguage));
        RecordJson.WriteString(writer, _userLanguage);
        writer.WritePropertyName(nameof(_adRewardGainTimes));
        RecordJson.WriteList(writer, _adRewardGainTimes, RecordJson.WriteInt);
        writer.WritePropertyName(nameof(_adRewardTimeStampList));
        RecordJson.WriteList(writer, _adRewardTimeStampList, RecordJson.WriteLong);
        writer.WriteBoolean(nameof(_initedGameConfig), _initedGameConfig);
        writer.WritePropertyName(nameof(_upgradeAdRewardDic));
        RecordJson.WriteMap(writer, _upgradeAdRewardDic, RecordJson.WriteIntMap);
        writer.WriteNumber(nameof(_lastSyncTimestamp), _lastSyncTimestamp);
        writer.WritePropertyName(nameof(_bindFaceBookIds));
        RecordJson.WriteList(writer, _bindFaceBookIds, RecordJson.WriteString);
        writer.WritePropertyName(nameof(_fbNickName));
        RecordJson.WriteString(writer, _fbNickName);
        writer.WriteNumber(nameof(_firstInstallVersion), _firstInstallVersion);
        writer.WriteNumber(nameof(_groupId), _groupId);
        writer.WriteNumber(nameof(_createdMilliTimestamp), _createdMilliTimestamp);
        writer.WriteNumber(nameof(_dailyLogicTimestamp), _dailyLogicTimestamp);
        writer.WriteNumber(nameof(_dailyLogicDayNum), _dailyLogicDayNum);
        writer.WriteNumber(nameof(_doubleCoinMillTimeStamp), _doubleCoinMillTimeStamp);
        writer.WriteNumber(nameof(_doubleCoinRewardTimes), _doubleCoinRewardTimes);
        // Version comes from the base class and is not one of the fields above. Saving it lets the
        // change count go on after a load.
        writer.WriteNumber(nameof(Version), Version);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Two switches are needed because of null. The text fields come first and return at once, so a
    /// null still reaches their reader; the remaining members pass the null check before their own
    /// switch. A name in neither switch falls through without a log line.
    /// </summary>
    private void Read(string name, JsonElement value)
    {
        switch (name)
        {
            case nameof(_userId):
                _userId = RecordJson.ReadString(value);
                return;
            case nameof(_nickName):
                _nickName = RecordJson.ReadString(value);
                return;
            case nameof(_userLanguage):
                _userLanguage = RecordJson.ReadString(value);
                return;
            case nameof(_fbNickName):
                _fbNickName = RecordJson.ReadString(value);
                return;
        }

        // Only the text fields can hold null; anywhere else a null keeps the default.
        if (value.ValueKind == JsonValueKind.Null)
        {
            // For example "_hotelId": null leaves the hotel at 1, and nothing is logged.
            return;
        }

        switch (name)
        {
            case nameof(_levelDict):
                _levelDict = RecordJson.ReadIntMap(value);
                break;
            case nameof(_sectionSyncLevelDict):
                _sectionSyncLevelDict = RecordJson.ReadIntMap(value);
                break;
            case nameof(_hotelId):
                _hotelId = RecordJson.ReadInt(value);
                break;
            case nameof(_objectDict):
                // The field is assigned only after ReadMap has returned, so an exception from an
                // inner map leaves the old dictionary in place, not a partly filled one.
                _objectDict = RecordJson.ReadMap(value, RecordJson.ReadIntMap);
                break;
            case nameof(_boosterDict):
                _boosterDict = RecordJson.ReadIntMap(value);
                break;
            case nameof(_infinityBoosterDict):
                _infinityBoosterDict = RecordJson.ReadMap(value, RecordJson.ReadLong);
                break;
            case nameof(_validBoosterDict):
                _validBoosterDict = RecordJson.ReadIntMap(value);
                break;
            case nameof(_coin):
                _coin = RecordJson.ReadInt(value);
                break;
            case nameof(_diamond):
                _diamond = RecordJson.ReadInt(value);
                break;
            case nameof(_energy):
                _energy = RecordJson.ReadInt(value);
                break;
            case nameof(_energyCapacity):
                _energyCapacity = RecordJson.ReadInt(value);
                break;
            case nameof(_objectUpgradeModels):
                // ReadUpgradeModels supplies the map inside each hotel and ReadUpgradeModel each
                // delivery in it, mirroring the nesting in Write.
                _objectUpgradeModels = RecordJson.ReadMap(value, ReadUpgradeModels);
                break;
            case nameof(_sectionRewardRecord):
                _sectionRewardRecord = RecordJson.ReadMap(value, RecordJson.ReadIntMap);
                break;
            case nameof(_hotelBonusDict):
                _hotelBonusDict = RecordJson.ReadMap(value, RecordJson.ReadLong);
                break;
            case nameof(_lastGainEnergyTimestamp):
                _lastGainEnergyTimestamp = RecordJson.ReadLong(value);
                break;
            case nameof(_tutorRecord):
                _tutorRecord = RecordJson.ReadList(value, RecordJson.ReadInt);
                break;
            case nameof(_isPlayBgm):
                _isPlayBgm = RecordJson.ReadBool(value);
                break;
            case nameof(_isPlaySound):
                _isPlaySound = RecordJson.ReadBool(value);
                break;
            case nameof(_isNotify):
                _isNotify = RecordJson.ReadBool(value);
                break;
            case nameof(_adRewardGainTimes):
                _adRewardGainTimes = RecordJson.ReadList(value, RecordJson.ReadInt);
                break;
            case nameof(_adRewardTimeStampList):
                _adRewardTimeStampList = RecordJson.ReadList(value, RecordJson.ReadLong);
                break;
            case nameof(_initedGameConfig):
                _initedGameConfig = RecordJson.ReadBool(value);
                break;
            case nameof(_upgradeAdRewardDic):
                _upgradeAdRewardDic = RecordJson.ReadMap(value, RecordJson.ReadIntMap);
                break;
            case nameof(_lastSyncTimestamp):
                _lastSyncTimestamp = RecordJson.ReadLong(value);
                break;
            case nameof(_bindFaceBookIds):
                // Read with the text reader because the list's items are nullable strings, unlike
                // the numbers in the other lists.
                _bindFaceBookIds = RecordJson.ReadList(value, RecordJson.ReadString);
                break;
            case nameof(_firstInstallVersion):
                _firstInstallVersion = RecordJson.ReadInt(value);
                break;
            case nameof(_groupId):
                _groupId = RecordJson.ReadInt(value);
                break;
            case nameof(_createdMilliTimestamp):
                _createdMilliTimestamp = RecordJson.ReadLong(value);
                break;
            case nameof(_dailyLogicTimestamp):
                _dailyLogicTimestamp = RecordJson.ReadLong(value);
                break;
            case nameof(_dailyLogicDayNum):
                _dailyLogicDayNum = RecordJson.ReadInt(value);
                break;
            case nameof(_doubleCoinMillTimeStamp):
                // Goes to the field and not through DoubleCoinMillTimeStamp, so the setter's rule
                // of keeping the later stamp plays no part in loading.
                _doubleCoinMillTimeStamp = RecordJson.ReadLong(value);
                break;
            case nameof(_doubleCoinRewardTimes):
                // Also bypasses its property: the setter would ask DataManager for the daily
                // limit, and loading a record here does not depend on that.
                _doubleCoinRewardTimes = RecordJson.ReadInt(value);
                break;
            case nameof(Version):
                Version = RecordJson.ReadLong(value);
                break;
        }
    }

    /// <summary>
    /// Gives the middle map the shape of a value writer, so that it can be handed to the outer
    /// WriteMap in Write.
    /// </summary>
    private static void WriteUpgradeModels(Utf8JsonWriter writer, Dictionary<int, ObjectUpgradeModel> models) =>
        RecordJson.WriteMap(writer, models, WriteUpgradeModel);

    /// <summary>
    /// The reading counterpart, passed to the outer ReadMap as its value reader.
    /// </summary>
    private static Dictionary<int, ObjectUpgradeModel> ReadUpgradeModels(JsonElement element) =>
        RecordJson.ReadMap(element, ReadUpgradeModel);

    /// <summary>
    /// Uses the property names of ObjectUpgradeModel as keys, so renaming a property there changes
    /// the saved format too.
    /// </summary>
    private static void WriteUpgradeModel(Utf8JsonWriter writer, ObjectUpgradeModel model)
    {
        writer.WriteStartObject();
        // In milliseconds, while the durations beside it are in seconds; the delivery checks
        // divide the elapsed time by 1000 before comparing.
        writer.WriteNumber(nameof(ObjectUpgradeModel.StartTimestamp), model.StartTimestamp);
        writer.WriteNumber(nameof(ObjectUpgradeModel.CostSeconds), model.CostSeconds);
        writer.WriteNumber(nameof(ObjectUpgradeModel.CostDiamondsForCompleteDeliveryInstantly), model.CostDiamondsForCompleteDeliveryInstantly);
        writer.WriteNumber(nameof(ObjectUpgradeModel.LeftSpeedUpCountByWatchingAd), model.LeftSpeedUpCountByWatchingAd);
        // The sum of all ad cuts so far. CostSeconds stays at the full duration, and the remaining
        // time is worked out from both.
        writer.WriteNumber(nameof(ObjectUpgradeModel.SpeedUpSeconds), model.SpeedUpSeconds);
        writer.WriteNumber(nameof(ObjectUpgradeModel.WatchAdCount), model.WatchAdCount);
        writer.WriteNumber(nameof(ObjectUpgradeModel.CostDiamond), model.CostDiamond);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Fills a new model from the members present; one that is missing keeps the model's own
    /// default. There is no catch here, so a value that a reader throws on ends the whole model,
    /// and a half-filled one is not returned.
    /// </summary>
    private static ObjectUpgradeModel ReadUpgradeModel(JsonElement element)
    {
        var model = new ObjectUpgradeModel();
        foreach (var member in RecordJson.ObjectMembers(element))
        {
            var value = member.Value;
            if (value.ValueKind == JsonValueKind.Null)
            {
                // The same rule as for the record's own numbers: null means keep the default, and
                // the loop goes on with the next member.
                continue;
            }

            // A name without a case is skipped, so extra members in a delivery do no harm to the
            // rest of it.
            switch (member.Name)
            {
                case nameof(ObjectUpgradeModel.StartTimestamp):
                    model.StartTimestamp = RecordJson.ReadLong(value);
                    break;
                case nameof(ObjectUpgradeModel.CostSeconds):
                    model.CostSeconds = RecordJson.ReadInt(value);
                    break;
                case nameof(ObjectUpgradeModel.CostDiamondsForCompleteDeliveryInstantly):
                    model.CostDiamondsForCompleteDeliveryInstantly = RecordJson.ReadInt(value);
                    break;
                case nameof(ObjectUpgradeModel.LeftSpeedUpCountByWatchingAd):
                    model.LeftSpeedUpCountByWatchingAd = RecordJson.ReadInt(value);
                    break;
                case nameof(ObjectUpgradeModel.SpeedUpSeconds):
                    model.SpeedUpSeconds = RecordJson.ReadInt(value);
                    break;
                case nameof(ObjectUpgradeModel.WatchAdCount):
                    model.WatchAdCount = RecordJson.ReadInt(value);
                    break;
                case nameof(ObjectUpgradeModel.CostDiamond):
                    model.CostDiamond = RecordJson.ReadInt(value);
                    break;
            }
        }

        return model;
    }
}
