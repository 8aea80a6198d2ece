/*
 * Checks the language cells of the two text tables first, then follows the text ids in the hotel,
 * service, item, booster and iap rows through Require. Require is also called from the tutorial
 * checks, and one instance has to serve both so that a text id already reported is not reported
 * again. The set of reported ids lives as long as the instance.
 */
namespace ContentCheck;

/// <summary>
/// Texts: every language cell of "string" and "story_dialogue_tids" is a text, and every text id
/// the other tables show is a "string" row with a text in every language. Each missing id or
/// empty translation is reported once, where it is first found.
/// </summary>
internal sealed class TextChecks
{
    private readonly TableString _strings;
    /// <summary>
    /// Holds two kinds of entry: a bare text id for a missing row, and the id, a line break and a
    /// language code for an empty translation. The line break keeps the two kinds apart.
    /// </summary>
    private readonly HashSet<string> _reported = new();

    public TextChecks(TableManager tables)
    {
        _strings = tables.GetString();
    }

    public void Run(Report report, TableManager tables)
    {
        foreach (var row in _strings.entries)
        {
            CheckLanguageCells(report, TableString.TAB_NAME, row, TableString.Entry.LanguageCodes, row.GetLanguageText);
        }

        foreach (var row in tables.GetStoryDialogueTids().entries)
        {
            CheckLanguageCells(report, TableStoryDialogueTids.TAB_NAME, row, TableStoryDialogueTids.Entry.LanguageCodes, row.GetLanguageText);
        }

        foreach (var row in tables.GetHotel().entries)
        {
            Require(report, TableHotel.TAB_NAME, row, "hotel_name", row.HotelName);
        }

        foreach (var row in tables.GetService().entries)
        {
            Require(report, TableService.TAB_NAME, row, "service_name", row.ServiceName);
        }

        foreach (var row in tables.GetItem().entries)
        {
            Require(report, TableItem.TAB_NAME, row, "item_name", row.ItemName);
        }

        foreach (var row in tables.GetBooster().entries)
        {
            Require(report, TableBooster.TAB_NAME, row, "booster_name_en", row.BoosterNameEn);
            Require(report, TableBooster.TAB_NAME, row, "booster_des_en", row.BoosterDesEn);
        }

        // Only a bundle's big card shows its title.
        foreach (var row in tables.GetIap().entries)
        {
            if (string.Equals(row.Type, "bundle", StringComparison.OrdinalIgnoreCase))
            {
                Require(report, TableIap.TAB_NAME, row, "name", row.Name);
            }
        }
    }

    public void Require(Report report, string table, object entry, string column, string? textId)
    {
        // An empty cell is reported for every row that has one, since there is no id by which to
        // remember it.
        if (string.IsNullOrEmpty(textId))
        {
            report.Row(table, entry, column, "the cell holds no text id");
            return;
        }

        var text = _strings.GetEntryByID(textId);
        if (text == null)
        {
            if (_reported.Add(textId))
            {
                report.Row(table, entry, column, "the text id \"{0}\" has no \"string\" row", textId);
            }

            return;
        }

        foreach (var code in TableString.Entry.LanguageCodes)
        {
            // The emptiness test comes first, so Add marks only translations that are really
            // empty. The problem is located at the "string" row, where the text has to be filled
            // in, and the message names the table and column that led there. One id lacking two
            // languages gives two problems.
            if (string.IsNullOrEmpty(text.GetLanguageText(code)) && _reported.Add(textId + "\n" + code))
            {
                report.Row(TableString.TAB_NAME, text, code.ToLowerInvariant(), "no text, though \"{0}\" column \"{1}\" shows this text id", table, column);
            }
        }
    }

    private static void CheckLanguageCells(Report report, string table, object row, IReadOnlyList<string> codes, Func<string, string?> text)
    {
        foreach (var code in codes)
        {
            // Only null counts here. An empty text passes, and is reported by Require if a checked
            // row shows its id.
            if (text(code) == null)
            {
                report.Row(table, row, code.ToLowerInvariant(), "the cell is not a text");
            }
        }
    }
}
