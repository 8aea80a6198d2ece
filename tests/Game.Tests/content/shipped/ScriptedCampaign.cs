using System.Globalization;
using System.Text;
using Enums;
using Xunit.Abstractions;
using Xunit.Sdk;

/// <summary>
/// One game of the shipped content from a fresh data folder, played forward by the scripted
/// player through the stretches of <see cref="ScriptedPlayTests"/>: each stretch goes on from where
/// the one before left the game, and a stretch that failed leaves the game where no later stretch
/// can go on from. Keeps a line per level won for the closing table.
/// </summary>
public sealed class ScriptedCampaign : IDisposable
{
    /// <summary>A level may be lost once; the second try must win it.</summary>
    public const int MostTries = 2;

    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);
    private int _fails;
    private int _earned;
    private readonly List<string> _losses = new();

    public ScriptedCampaign()
    {
        // One fixed run of the guests' random choices, so that a lost level can be replayed.
        Engine.GlobalRandom.Seed(1);
        Player = new ScriptedPlayer(_title);
        MessageCenter.AddMessageListener<UIEvents.OpenLevelFailDialog>(m =>
        {
            _fails++;
            var model = ScriptedPlayer.Hotel?.gameController?.GameModel;
            _losses.Add(m.LoseType + (model == null ? string.Empty : string.Format(
                CultureInfo.InvariantCulture,
                " (coins {0}, smiles {1}, likes {2}, keys {3}, expired {4}, clock {5:0})",
                model.GetLevelPassInfoValue(ELevelPassType.GainCoinCount),
                model.GetLevelPassInfoValue(ELevelPassType.SmilesCount),
                model.GetLevelPassInfoValue(ELevelPassType.LikesCount),
                model.GetLevelPassInfoValue(ELevelPassType.MatchKeysCount),
                model.GetLevelPassInfoValue(ELevelPassType.ExpireCount),
                model.LeftSeconds)) + " " + Scene());
            Directory.CreateDirectory(ResultsFolder);
            File.WriteAllLines(Path.Combine(ResultsFolder, "campaign-lost-taps.txt"), Player.Taps.TakeLast(200));
        });
        MessageCenter.AddMessageListener<UIEvents.OpenLevelWinDialog>(m => _earned = m.GameModel!.GetLevelPassInfoValue(ELevelPassType.GainCoinCount));
    }

    private static string ResultsFolder => Path.Combine(RepositoryFolder.Root, "TestResults");

    internal ScriptedPlayer Player { get; }

    internal UserData Record => _title.Record;

    /// <summary>Why the campaign cannot go on: the stretch that failed and how.</summary>
    public string? Broken { get; private set; }

    public List<string> Rows { get; } = new();

    /// <summary>Runs the stretch unless an earlier one failed; a failure here stops the stretches after it.</summary>
    public void Stretch(string name, ITestOutputHelper output, Action play)
    {
        if (Broken != null)
        {
            throw new XunitException("an earlier stretch failed, so " + name + " cannot go on from it: " + Broken);
        }

        int rowsBefore = Rows.Count;
        try
        {
            play();
        }
        catch (Exception e)
        {
            Broken = name + ": " + e.Message;
            throw;
        }
        finally
        {
            foreach (string row in Rows.Skip(rowsBefore))
            {
                output.WriteLine(row);
            }

            WriteTable();
        }
    }

    /// <summary>Plays the level from wherever the game stands until it is won and the main screen is back; fails past the second try.</summary>
    public void Win(int hotel, int level)
    {
        var data = DataManager.Instance.GetLevelStaticModel(hotel, level)
            ?? throw new XunitException("no level " + level + " in hotel " + hotel);
        int seconds = data.Config!.LevelTime;
        _fails = 0;
        _earned = 0;
        _losses.Clear();
        Player.Bought.Clear();
        Player.BeginLevel();
        Player.PlayUntil(
            () => (Record.GetLevel(hotel) > level && ScriptedPlayer.Hotel?.State == EHotelState.InSight
                && UIManager.Instance.GetTopDialog(EDialogLayer.LayerNormal) is MainDialog { RaycasterEnabled: true }) || _fails >= MostTries,
            (MostTries * (seconds + 90)) + 120,
            string.Format(CultureInfo.InvariantCulture, "hotel {0} level {1} won", hotel, level));

        var asked = Player.Asked.OrderBy(kind => kind).ToList();
        var missed = asked.Where(kind => !Player.Served.Contains(kind)).Select(Order).ToList();
        Rows.Add(string.Format(
            CultureInfo.InvariantCulture,
            "| {0} | {1} | {2} | {3} s | {4} | {5} | {6} | {7} | {8} |",
            hotel,
            level,
            data.Config.PassScore,
            seconds,
            _earned,
            _fails + 1,
            missed.Count == 0 ? "all of " + string.Join(", ", asked.Select(Order)) : "not " + string.Join(", ", missed),
            string.Join("; ", _losses),
            string.Join(", ", Player.Bought) + string.Format(CultureInfo.InvariantCulture, " (then {0} coins, {1} diamonds)", Record._coin, Record._diamond)));
        Assert.True(_fails < MostTries, string.Format(CultureInfo.InvariantCulture, "hotel {0} level {1} was lost {2} times", hotel, level, _fails));
    }

    public void Dispose() => _title.Dispose();

    /// <summary>A kind of order as the closing table names it: the service, or the item without its prefix.</summary>
    private static string Order(EObjectType kind) => kind switch
    {
        EObjectType.FacilityRoom => "check-in",
        EObjectType.FacilityReception => "check-out",
        EObjectType.FacilityAlicePotionMaker => "potion",
        _ => kind.ToString().Replace("ItemAlice", string.Empty, StringComparison.Ordinal).Replace("Item", string.Empty, StringComparison.Ordinal).ToLowerInvariant(),
    };

    /// <summary>The rooms' states and the guests' steps when a try was lost, for the closing note.</summary>
    private static string Scene()
    {
        var level = ScriptedPlayer.Hotel?.gameController;
        if (level == null)
        {
            return string.Empty;
        }

        var rooms = level.RoomControllers.Keys.GroupBy(room => room.RoomState).Select(g => g.Key + " " + g.Count());
        var guests = (level.GuestControllers?.Keys ?? Enumerable.Empty<GuestModel>()).GroupBy(guest => guest.Behaviour).Select(g => g.Key + " " + g.Count());
        var waiter = level.GameModel!.StaffWaiterModel;
        string hands = string.Join("+", waiter.ItemInHands.Select(item => item?.StaticData?.Type.ToString() ?? "-"));
        string orders = string.Join("+", waiter.Orders.Select(order => order.StaticData?.Type.ToString() ?? "?"));
        string wants = string.Join("+", (level.GuestControllers?.Keys ?? Enumerable.Empty<GuestModel>()).Where(g => g.Behaviour == EGuestBehaviour.WaitingForProduct).Select(g => g.CurrentServiceTask?.itemType.ToString()));
        return "[rooms " + string.Join(", ", rooms) + "; guests " + string.Join(", ", guests) + "; waiter " + waiter.StaffBehaviour + " holding " + hands + " to " + orders + "; wanted " + wants + "]";
    }

    private void WriteTable()
    {
        var text = new StringBuilder()
            .AppendLine("| hotel | level | target | time | coins earned | tries | orders served | tries lost | bought before |")
            .AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (string row in Rows)
        {
            text.AppendLine(row);
        }

        Directory.CreateDirectory(ResultsFolder);
        File.WriteAllText(Path.Combine(ResultsFolder, "campaign.md"), text.ToString());
    }
}
