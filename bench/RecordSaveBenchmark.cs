/*
 * Measures what saving a player record costs compared with writing ready-made text to a file.
 * Setup builds a sample record as JSON, reads it into a UserData and turns that back into text, so
 * both benchmarks work from the same data. The baseline writes the finished string, while the
 * other benchmark starts from the record object. Each has its own file in one temporary folder,
 * which Cleanup deletes.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// The save of every real second: the record's text and its atomic write (temporary file flushed to
/// disk, then swapped in with the previous copy kept as backup) against a plain write of the same text.
/// </summary>
[MemoryDiagnoser]
public class RecordSaveBenchmark
{
    private string _folder = string.Empty;
    private string _recordPath = string.Empty;
    private string _plainPath = string.Empty;
    private string _text = string.Empty;
    private UserData _record = new();

    [GlobalSetup]
    public void Setup()
    {
        BenchBoot.Engine();
        _folder = BenchBoot.TempFolder();
        _recordPath = Path.Combine(_folder, "userdata.text");
        _plainPath = Path.Combine(_folder, "plain.text");
        // A null result stops the run here, so the benchmarks cannot go on to measure the empty
        // record the field starts with.
        _record = UserData.FromJson(MidGameRecord()) ?? throw new InvalidDataException("the sample record does not read");
        // The text comes from the parsed record, not from the sample string, so the baseline
        // writes what the record itself serializes to.
        _text = _record.ToJson();
        // This unmeasured save puts a record file in place, so the measured saves meet an existing
        // one instead of creating the first.
        _record.SaveToFile(_recordPath);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchBoot.DeleteFolder(_folder);

    [Benchmark(Baseline = true)]
    public void WriteAllText() => File.WriteAllText(_plainPath, _text);

    [Benchmark]
    public bool SaveToFile() => _record.SaveToFile(_recordPath);

    /// <summary>A player well into the game: two hotels, their facilities upgraded, deliveries and chests under way.</summary>
    private static string MidGameRecord()
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, so its block must close before the
        // buffer is read below; otherwise the end of the JSON would be missing.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("_userId", "1048576");
            w.WriteString("_nickName", "Guest 1048576");
            Map(w, "_levelDict", (1, 45), (2, 12));
            Map(w, "_sectionSyncLevelDict", (1, 40), (2, 10));
            w.WriteNumber("_hotelId", 2);
            w.WriteStartObject("_objectDict");
            foreach (int hotel in new[] { 1, 2 })
            {
                w.WriteStartObject(Key(hotel));
                for (int i = 0; i < 20; i++)
                {
                    // Hotel 1 gets keys 1100 to 1119 and hotel 2 gets 1200 to 1219; the values
                    // cycle through 1 to 5, so i = 7 in hotel 2 writes 1207 with 3.
                    w.WriteNumber(Key(1000 + (hotel * 100) + i), 1 + (i % 5));
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
            Map(w, "_boosterDict", (4001, 3), (4002, 1), (4003, 5), (4004, 2), (4005, 0));
            Map(w, "_validBoosterDict", (4001, 1), (4002, 1), (4003, 1));
            w.WriteNumber("_coin", 125_400);
            w.WriteNumber("_diamond", 86);
            w.WriteNumber("_energy", 4);
            w.WriteNumber("_energyCapacity", 5);
            w.WriteStartObject("_objectUpgradeModels");
            w.WriteStartObject("2");
            // These keys lie in the range written for hotel 2 above, matching the "2" they are
            // nested under.
            foreach (int facility in new[] { 1201, 1205, 1210 })
            {
                w.WriteStartObject(Key(facility));
                w.WriteNumber("StartTimestamp", 1_767_225_600_000);
                w.WriteNumber("CostSeconds", 3600);
                w.WriteNumber("CostDiamondsForCompleteDeliveryInstantly", 12);
                w.WriteNumber("LeftSpeedUpCountByWatchingAd", 2);
                w.WriteNumber("SpeedUpSeconds", 0);
                w.WriteNumber("WatchAdCount", 1);
                w.WriteNumber("CostDiamond", 0);
                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteStartObject("_sectionRewardRecord");
            w.WriteStartObject("1");
            // Writes nine entries, 5 to 45, ending at the 45 that "_levelDict" holds for key 1.
            for (int level = 5; level <= 45; level += 5)
            {
                w.WriteNumber(Key(level), 1);
            }

            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteStartArray("_tutorRecord");
            for (int group = 1; group <= 20; group++)
            {
                w.WriteNumberValue(group);
            }

            w.WriteEndArray();
            w.WriteString("_userLanguage", "EN");
            w.WriteBoolean("_initedGameConfig", true);
            w.WriteNumber("_createdMilliTimestamp", 1_764_547_200_000);
            w.WriteNumber("_dailyLogicDayNum", 4);
            w.WriteNumber("Version", 18_342);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static string Key(int key) => key.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Needs an object already open on the writer. Pairs are written in the order given, and the
    /// writer does not reject repeated property names, so callers must pass distinct keys.
    /// </summary>
    private static void Map(Utf8JsonWriter w, string name, params (int Key, int Value)[] pairs)
    {
        w.WriteStartObject(name);
        foreach (var (key, value) in pairs)
        {
            w.WriteNumber(Key(key), value);
        }

        w.WriteEndObject();
    }
}
