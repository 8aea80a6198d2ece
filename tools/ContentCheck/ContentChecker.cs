/*
 * Check takes a table text through parsing, loading, a trial build of the catalogue and then the
 * separate checks, which all write to one Report. The tables have to be loaded before anything
 * else, because the build, the indexes and the checks read them. Broken content ends up as
 * problems in the report, not as an exception, as long as the game raises it as a TableException.
 * The tables and the catalogue are shared instances that each call resets and refills, so two
 * calls must not overlap.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine;

namespace ContentCheck;

/// <summary>Loads a table text as the game does, builds the content catalogue from it and checks what the game relies on.</summary>
internal static partial class ContentChecker
{
    public static Report Check(string text)
    {
        // Each check starts from clean tables, column positions and catalogue.
        Runtime.Reset();
        var report = new Report();
        JsonElement root;
        try
        {
            root = TableManager.ParseTableText(text);
        }
        catch (TableException e)
        {
            // With no parsed root there is nothing to load or check, so this problem, tied to no
            // table, is the whole report.
            report.Add(new Problem(string.Empty, null, null, null, e.Message));
            return report;
        }

        var tables = TableManager.Instance;
        LoadAll(tables, root, report);
        // The error is kept aside until all checks have run, because AddBuildError must see what
        // they reported to avoid naming the same cell twice.
        var buildError = BuildCatalogue();

        var objects = new ObjectIndex(tables);
        var texts = new TextChecks(tables);
        HotelLevelChecks.Run(report, tables, objects);
        ObjectChecks.Run(report, tables);
        TutorialChecks.Run(report, tables, texts);
        texts.Run(report, tables);
        ConfigChecks.Run(report, tables);
        // AmountChecks hands back its findings instead of writing them, so they are copied into
        // the report here.
        foreach (var negative in AmountChecks.FindAll(tables))
        {
            report.Row(negative.Table, negative.Entry, negative.Column, negative.Message);
        }

        if (buildError != null)
        {
            AddBuildError(report, buildError);
        }

        return report;
    }

    /// <summary>
    /// All tables are filled from the same parsed root and share the report. The checks afterwards
    /// read the tables filled here, so a table they need must have its call in this list.
    /// </summary>
    private static void LoadAll(TableManager tables, JsonElement root, Report report)
    {
        LenientLoader.Load(tables.GetHotel(), root, report);
        LenientLoader.Load(tables.GetGuestGenerate(), root, report);
        LenientLoader.Load(tables.GetSecondChance(), root, report);
        LenientLoader.Load(tables.GetFreshGuide(), root, report);
        LenientLoader.Load(tables.GetAdvertising(), root, report);
        LenientLoader.Load(tables.GetService(), root, report);
        LenientLoader.Load(tables.GetItem(), root, report);
        LenientLoader.Load(tables.GetLevel(), root, report);
        LenientLoader.Load(tables.GetIndex(), root, report);
        LenientLoader.Load(tables.GetStory(), root, report);
        LenientLoader.Load(tables.GetStoryRoles(), root, report);
        LenientLoader.Load(tables.GetStoryDialogueTids(), root, report);
        LenientLoader.Load(tables.GetRoleEmotion(), root, report);
        LenientLoader.Load(tables.GetBuff(), root, report);
        LenientLoader.Load(tables.GetBooster(), root, report);
        LenientLoader.Load(tables.GetSkin(), root, report);
        LenientLoader.Load(tables.GetSectionReward(), root, report);
        LenientLoader.Load(tables.GetIap(), root, report);
        LenientLoader.Load(tables.GetString(), root, report);
        LenientLoader.Load(tables.GetEventSevendaysLogin(), root, report);
        LenientLoader.Load(tables.GetDailyBonus(), root, report);
        LenientLoader.Load(tables.GetGameConfig(), root, report);
        LenientLoader.Load(tables.GetFeature(), root, report);
    }

    /// <summary>Builds the catalogue as start-up does; the data checks do not rely on it, so one broken cell hides nothing else.</summary>
    private static TableException? BuildCatalogue()
    {
        // Only the game's malformed-data error is turned into a result; any other exception passes
        // through to the caller of Check.
        try
        {
            DataManager.Instance.Init(null);
            return null;
        }
        catch (TableException e)
        {
            return e;
        }
    }

    /// <summary>The build stops at the first broken cell, which the checks have most likely reported already; otherwise it is reported here.</summary>
    private static void AddBuildError(Report report, TableException error)
    {
        // The place of the fault exists only inside the message text, so it is parsed back out. A
        // message of another shape is reported whole, without a table.
        var match = BuildMessage().Match(error.Message);
        if (!match.Success)
        {
            report.Add(new Problem(string.Empty, null, null, null, "the content catalogue cannot be built: " + error.Message));
            return;
        }

        string table = match.Groups["table"].Value;
        // The row and column part is optional. A message starting with table "level" row id 12
        // column "pass_score": gives all three values, while one that goes straight from the table
        // to the message leaves key and column null.
        string? key = match.Groups["key"].Success ? match.Groups["key"].Value : null;
        string? column = match.Groups["column"].Success ? match.Groups["column"].Value : null;
        if (!report.Has(table, key, column))
        {
            report.Add(new Problem(table, null, key, column, "the content catalogue cannot be built: " + match.Groups["message"].Value));
        }
    }

    /// <summary>
    /// The pattern follows the wording of the game's errors; if that wording changes, messages fall
    /// to the unmatched branch and lose their place. Singleline lets the message group run over
    /// line breaks, so a message of several lines still matches.
    /// </summary>
    [GeneratedRegex("^table \"(?<table>[^\"]+)\"(?: row id (?<key>-?[0-9]+) column \"(?<column>[^\"]*)\":)? (?<message>.*)$", RegexOptions.Singleline)]
    private static partial Regex BuildMessage();
}
