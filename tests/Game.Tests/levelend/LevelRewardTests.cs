/*
 * Turns each case's short text into table edits and level counts, opens the win dialog and writes
 * what it shows and pays back into the same kind of text for one comparison. Table edits have to
 * be ready before LevelEndRun is made, as it takes them in its constructor, while the counts go
 * into its model afterwards. The coins are compared with the record before the message was sent,
 * so only the dialog's own payment counts.
 */
using System.Text.Json.Nodes;
using Enums;

/// <summary>
/// The win dialog's reward for the counts of a level: the unlocked counted bonuses, the fixed
/// award of each limit the level had, and the placeholder of every bonus not paid. The player is
/// in hotel 1; likes pay 5 and limits 20 each, every bonus unlocking at hotel 1 level 2 unless the
/// case says otherwise.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LevelRewardTests : IDisposable
{
    /// <summary>
    /// Made in the test body, because its level and tables depend on the case.
    /// </summary>
    private LevelEndRun _run = null!;

    /// <summary>
    /// A bonus pays count times 5, so 12 likes give 60/12; a limit pays a flat 20 and shows no
    /// count, as in 20/. Gained coins enter the total without a line: 100 + 20 + 20 = 140. Matched
    /// keys pay nothing in hotel 1, even when unlocked. Condition 10 is the trash limit, 11 expiry
    /// and 12 banishing.
    /// </summary>
    public static TheoryData<string, int, string, string, string> Cases => new()
    {
        // case, player level, conditions of the level, counts, the six lines (coins/count, "-" for the placeholder) and the total
        { "12 likes at 5", 2, "", "LikesCount 12", "60/12 - - - - - = 60" },
        { "the coins gained only", 2, "", "GainCoinCount 125", "- - - - - - = 125" },
        { "likes locked until level 3, won at level 2", 2, "", "LikesCount 12; lock LikesCount 1_3", "- - - - - - = 0" },
        { "likes unlocking at level 3, won at level 3", 3, "", "LikesCount 12; lock LikesCount 1_3", "60/12 - - - - - = 60" },
        { "matched keys in hotel 1", 2, "", "MatchKeysCount 4; GainCoinCount 10", "- - - - - - = 10" },
        { "smiles and likes", 2, "", "SmilesCount 2; LikesCount 1", "5/1 10/2 - - - - = 15" },
        { "the banish and trash limits unlocked", 2, "10,12", "GainCoinCount 100", "- - - 20/ 20/ - = 140" },
        { "the trash limit locked", 2, "10", "GainCoinCount 100; lock TrashCount 1_3", "- - - - - - = 100" },
        { "all three limits", 3, "10,11,12", "", "- - - 20/ 20/ 20/ = 60" },
    };

    public void Dispose() => _run.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRewardPaysTheUnlockedBonusesAndTheLevelsLimits(string name, int level, string conditions, string counts, string expected)
    {
        _ = name;
        var edits = new List<Action<JsonObject>>
        {
            root => LevelTables.SetCell(root, "level", level, "pass_condition", conditions),
            LevelEndRun.Config("like_reward", 5),
            LevelEndRun.Config("smile_reward", 5),
            LevelEndRun.Config("matchkey_reward", 5),
        };
        foreach (string column in new[] { "like_unlock_level", "smile_unlock_level", "matchkeys_unlock_level", "no_expire_unlock_level", "no_trash_unlock_level", "no_banish_unlock_level" })
        {
            edits.Add(LevelEndRun.Config(column, "1_2"));
        }

        var model = new Dictionary<ELevelPassType, int>();
        // An empty text yields no parts, so a case may have limits only.
        foreach (string part in counts.Split("; ", StringSplitOptions.RemoveEmptyEntries))
        {
            var words = part.Split(' ');
            if (words[0] == "lock")
            {
                // Added after the default 1_2 for the same column, so it counts on the edits being
                // applied in list order.
                edits.Add(LevelEndRun.Config(UnlockColumn(Enum.Parse<ELevelPassType>(words[1])), words[2]));
                continue;
            }

            model[Enum.Parse<ELevelPassType>(words[0])] = int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture);
        }

        _run = new LevelEndRun(level: level, tables: edits.ToArray());
        foreach (var (type, count) in model)
        {
            _run.Model.LevelPassInfoDict[type] = count;
        }

        int coins = _run.Record.Coin;
        // The total is read right after this call with no frames run, so the payment must happen
        // on opening and not when the coin roll ends.
        LevelScreens.Send(UIEvents.OpenLevelWinDialog.Create(_run.Model));
        var view = LevelEndRun.Dialog<WinDialog>()!.View!;

        // The order must match the expected text: likes, smiles, matched keys, banish, trash,
        // expiry.
        var lines = new[] { view.widgetLikes, view.widgetSmiles, view.widgetMatchKeys, view.widgetNoBanish, view.widgetNoTrash, view.widgetNoExpire }
            .Select(w => w!.imageFake!.SceneObject.ActiveSelf ? "-" : w.textCoin!.Text + "/" + w.textAmount!.Text);
        Assert.Equal(expected, string.Join(" ", lines) + " = " + (_run.Record.Coin - coins));
    }

    /// <summary>
    /// Knows just the two types that the cases lock; a case that locks another needs its column
    /// added here, or it throws.
    /// </summary>
    private static string UnlockColumn(ELevelPassType type) => type switch
    {
        ELevelPassType.LikesCount => "like_unlock_level",
        ELevelPassType.TrashCount => "no_trash_unlock_level",
        _ => throw new ArgumentException(type.ToString()),
    };
}
