using System.Globalization;

/// <summary>The guest arrival rules of one hotel and range of levels, over one row of the guest_generate table.</summary>
public class GuestGenerateStaticModel : BaseStaticModel
{
    public TableGuestGenerate.Entry? Config;

    /// <summary>
    /// The chance that a guest arrives, by the number of guests in the hotel: part i of "enter_prob".
    /// Parsed anew on every read; empty without a row or for an empty cell.
    /// </summary>
    public Dictionary<int, float> EnterProb => ReadEnterProb(Config?.EnterProb, Config?.Id ?? 0);

    /// <summary>Part i of the ","-separated text under key i; a part that is no decimal number raises the malformed-data error.</summary>
    public static Dictionary<int, float> ReadEnterProb(string? text, int rowId)
    {
        var chances = new Dictionary<int, float>();
        if (string.IsNullOrEmpty(text))
        {
            return chances;
        }

        var parts = text.Split(',');
        for (int i = 0; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float chance) || !float.IsFinite(chance))
            {
                throw TableException.ErrorReader(
                    "table \"{0}\" row id {1} column \"{2}\": \"{3}\" is not a number", TableGuestGenerate.TAB_NAME, rowId, "enter_prob", parts[i]);
            }

            chances[i] = chance;
        }

        return chances;
    }
}
