using System.Globalization;
using System.Text;
using System.Text.Json;
using Enums;
using Xunit.Sdk;

/// <summary>
/// One game of the shipped content from a fresh data folder on one seed of the guests' random
/// choices, played forward by a <see cref="ScriptedPlayer"/> of one style through the stretches of
/// <see cref="ScriptedCampaignStretches"/>: each stretch goes on from where the one before left
/// the game, and a stretch that failed leaves the game where no later stretch can go on from.
/// This is the campaign's bookkeeping: it reads the game's state to write the table of every
/// level (tries, time left, coins, orders served and timed out, the time the player had nothing
/// to do) and to name the levels a careful player finds too easy or cannot win; the player never
/// sees any of it.
/// </summary>
public sealed class ScriptedCampaign : IDisposable
{
    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);
    private readonly GuideWatchdog _watchdog;
    private readonly List<string> _losses = new();
    private readonly HashSet<GuestServiceTask> _tasks = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<GuestServiceTask> _counted = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<GuestServiceTask> _held = new(ReferenceEqualityComparer.Instance);
    private int _fails;
    private int _served;
    private int _timedOut;
    private int _earned;
    private float _leftAtWin;
    private float _idleAtWin;
    private float? _leftAtTarget;
    private bool _lostTapsBegun;
    private string _playing = string.Empty;
    private int _hotel;
    private int _level;
    private int? _step;

    public ScriptedCampaign(string style, int seed)
    {
        // One fixed run of the random choices a seed, so that a lost level can be replayed; each level try reseeds it (SeedTry).
        Seed = seed;
        Engine.GlobalRandom.Seed(seed);

        // A guide that runs with nothing shown fails the stretch it happens in.
        _watchdog = GuideWatchdog.Watch(_title.Game);
        var played = style switch
        {
            "careful" => ScriptedStyle.Careful,
            "casual" => ScriptedStyle.Casual,
            "hasty" => ScriptedStyle.Hasty,
            "plain" => ScriptedStyle.Plain,
            _ => throw new ArgumentException("no such player: " + style, nameof(style)),
        };
        Player = new ScriptedPlayer(_title, played) { Watch = Count, LevelClock = LevelClock };
        MostTries = played == ScriptedStyle.Plain ? 6 : played == ScriptedStyle.Casual ? 4 : 2;
        MessageCenter.AddMessageListener<UIEvents.OpenLevelFailDialog>(m => Lost(m.LoseType));
        MessageCenter.AddMessageListener<SceneEvents.EnterGame>(_ => SeedTry());
        MessageCenter.AddMessageListener<UIEvents.OpenLevelWinDialog>(m =>
        {
            _earned = m.GameModel!.GetLevelPassInfoValue(ELevelPassType.GainCoinCount);
            _leftAtWin = m.GameModel.LeftSeconds;
            _idleAtWin = (float)Player.IdleSeconds;
        });
    }

    /// <summary>How many tries a level may take: two for the careful and the hasty player, four for the casual one, six for the plain one.</summary>
    public int MostTries { get; }

    public int Seed { get; }

    /// <summary>Whether the campaign goes on through hotel 2's levels 6 to 20: all but the hasty one's.</summary>
    public bool ToTheEnd => Player.Style != ScriptedStyle.Hasty;

    /// <summary>Why the campaign cannot go on: the stretch that failed and how.</summary>
    public string? Broken { get; private set; }

    public List<LevelRow> Rows { get; } = new();

    /// <summary>Levels a careful player wins too easily or cannot win: the tables' tuning should look at them.</summary>
    public List<string> Warnings { get; } = new();

    internal ScriptedPlayer Player { get; }

    internal UserData Record => _title.Record;

    internal string StyleName => Player.Style.Name;

    private string ResultsFolder => Path.Combine(RepositoryFolder.Root, "TestResults");

    /// <summary>The start of the names of the files this campaign writes: its style and seed.</summary>
    private string FileStart => Path.Combine(ResultsFolder, ResultFiles.Start(StyleName, Seed));

    /// <summary>Runs the stretch unless an earlier one failed; a failure here stops the stretches after it.</summary>
    public void Stretch(string name, Action<string> output, Action play)
    {
        if (Broken != null)
        {
            throw new XunitException("an earlier stretch failed, so " + name + " cannot go on from it: " + Broken);
        }

        int rowsBefore = Rows.Count;
        int warningsBefore = Warnings.Count;
        try
        {
            play();
        }
        catch (Exception e)
        {
            Broken = name + ": " + e.Message;
            Directory.CreateDirectory(ResultsFolder);
            File.WriteAllText(FileStart + "-screen.txt", (Player.LastLook?.Listing() ?? string.Empty) + Environment.NewLine + string.Join(Environment.NewLine, Player.Taps.TakeLast(40)));
            throw;
        }
        finally
        {
            foreach (var row in Rows.Skip(rowsBefore))
            {
                output(row.ToString());
            }

            foreach (string warning in Warnings.Skip(warningsBefore))
            {
                output("tuning warning: " + warning);
            }

            WriteTable();
            File.WriteAllLines(FileStart + "-taps.txt", Player.Taps);
        }
    }

    /// <summary>Plays the level from wherever the game stands until it is won and the main screen is back; fails past the last try allowed.</summary>
    public void Win(int hotel, int level)
    {
        var data = DataManager.Instance.GetLevelStaticModel(hotel, level)
            ?? throw new XunitException("no level " + level + " in hotel " + hotel);
        int seconds = data.Config!.LevelTime;
        _playing = string.Format(CultureInfo.InvariantCulture, "hotel {0} level {1}", hotel, level);
        _hotel = hotel;
        _level = level;
        _fails = 0;
        _losses.Clear();
        BeginTry();
        Player.Mind.Bought.Clear();
        Player.Mind.BeginLevel();
        Player.PlayUntil(
            () => (Record.GetLevel(hotel) > level && ScriptedPlayer.Hotel?.State == EHotelState.InSight
                && UIManager.Instance.GetTopDialog(EDialogLayer.LayerNormal) is MainDialog { RaycasterEnabled: true }) || _fails >= MostTries,
            (MostTries * (seconds + 90)) + 120,
            string.Format(CultureInfo.InvariantCulture, "hotel {0} level {1} won", hotel, level));

        var row = new LevelRow(hotel, level, data.Config.PassScore ?? string.Empty, seconds, _fails + 1, _leftAtWin, _leftAtTarget, _earned, _served, _timedOut, _idleAtWin, string.Join("; ", _losses), string.Join(", ", Player.Mind.Bought));
        Rows.Add(row);
        if (_fails >= MostTries)
        {
            Warnings.Add(string.Format(CultureInfo.InvariantCulture, "hotel {0} level {1}: the {2} player lost it {3} times ({4})", hotel, level, StyleName, _fails, row.Losses));
        }
        else if (Player.Style == ScriptedStyle.Careful && _fails == 0 && _leftAtTarget > seconds * 0.75f)
        {
            Warnings.Add(string.Format(CultureInfo.InvariantCulture, "hotel {0} level {1}: the careful player reached the target {2} with {3:0} of its {4} s left", hotel, level, data.Config.PassScore, _leftAtTarget, seconds));
        }

        Assert.True(_fails < MostTries, string.Format(CultureInfo.InvariantCulture, "hotel {0} level {1} was lost {2} times by the {3} player: {4}", hotel, level, _fails, StyleName, row.Losses));
    }

    /// <summary>The game's error and exception lines so far.</summary>
    internal IEnumerable<string> Logged() => _title.Game.Logged(Engine.LogLevel.Exception).Concat(_title.Game.Logged(Engine.LogLevel.Error));

    public void Dispose()
    {
        _watchdog.Dispose();
        _title.Dispose();
        GC.SuppressFinalize(this);
    }

    private void BeginTry()
    {
        _tasks.Clear();
        _counted.Clear();
        _served = 0;
        _timedOut = 0;
        _earned = 0;
        _leftAtWin = 0;
        _idleAtWin = 0;
        _leftAtTarget = null;
        Player.IdleSeconds = 0;
    }

    /// <summary>A stable mix of the campaign's seed, the level and the try, the same in every process.</summary>
    internal static int TrySeed(int seed, int hotel, int level, int attempt)
    {
        uint mix = 2166136261;
        foreach (int part in new[] { seed, hotel, level, attempt })
        {
            mix = unchecked((mix ^ (uint)part) * 16777619);
        }

        return (int)(mix & int.MaxValue);
    }

    private void SeedTry()
    {
        // Each try draws from its own seed, so that a change to one level's play leaves every other level's draws as they were.
        if (_level > 0)
        {
            Engine.GlobalRandom.Seed(TrySeed(Seed, _hotel, _level, _fails + 1));
        }
    }

    private void Lost(ELevelPassType why)
    {
        _fails++;
        var model = ScriptedPlayer.Hotel?.gameController?.GameModel;
        _losses.Add(why + (model == null ? string.Empty : string.Format(
            CultureInfo.InvariantCulture,
            " (coins {0}, smiles {1}, likes {2}, keys {3}, matched {4}, served {5}, timed out {6}, clock {7:0})",
            model.GetLevelPassInfoValue(ELevelPassType.GainCoinCount),
            model.GetLevelPassInfoValue(ELevelPassType.SmilesCount),
            model.GetLevelPassInfoValue(ELevelPassType.LikesCount),
            model.GetLevelPassInfoValue(ELevelPassType.KeysCount),
            model.GetLevelPassInfoValue(ELevelPassType.MatchKeysCount),
            _served,
            _timedOut,
            model.LeftSeconds)));
        // Every lost try's last taps, after a line naming it, for a closer look at how it was lost.
        Directory.CreateDirectory(ResultsFolder);
        string file = FileStart + "-lost-taps.txt";
        if (!_lostTapsBegun)
        {
            File.Delete(file);
            _lostTapsBegun = true;
        }

        File.AppendAllLines(file, Player.Taps.TakeLast(200).Prepend("== " + _playing + " try " + _fails.ToString(CultureInfo.InvariantCulture) + ": " + _losses[^1]));
        BeginTry();
    }

    /// <summary>After each look: every guest's wait seen in this try, counted once as served or as timed out.</summary>
    private void Count(SeenScreen seen)
    {
        // Each guide step as it begins, beside the taps, for a closer look at a guide gone wrong.
        int? step = TutorController.HasInstance ? TutorController.Instance.CurrentTutorModel?.Id : null;
        if (step != _step)
        {
            _step = step;
            Player.Taps.Add(string.Format(CultureInfo.InvariantCulture, "{0:0.00} (guide step {1} over {2})", Player.Now, step?.ToString(CultureInfo.InvariantCulture) ?? "none", string.Join(", ", GameHarness.DialogStack())));
        }

        var level = ScriptedPlayer.Hotel?.gameController;
        if (level?.GameModel is not { GameStart: true } model)
        {
            return;
        }

        // A wait ends served when its task is done or no guest holds it any more, unless it ran out.
        _held.Clear();
        foreach (var (guest, character) in level.GuestControllers ?? new Dictionary<GuestModel, GuestController>())
        {
            foreach (var task in new[] { guest.CurrentServiceTask, character.WaitingClock?.ServiceTask })
            {
                if (task != null)
                {
                    _held.Add(task);
                    _tasks.Add(task);
                }
            }
        }

        foreach (var task in _tasks)
        {
            if (_counted.Contains(task) || !(task.isFinish || !_held.Contains(task)))
            {
                continue;
            }

            _counted.Add(task);
            if (task.isTimeOut)
            {
                _timedOut++;
                Player.Taps.Add(string.Format(CultureInfo.InvariantCulture, "{0:0.00} (timed out: {1} {2})", Player.Now, task.service, task.itemType));
            }
            else
            {
                _served++;
            }
        }

        if (_leftAtTarget == null && model.LevelStaticData?.TargetPassModel is { } target && model.GetLevelPassInfoValue(target.Type) >= target.Value)
        {
            _leftAtTarget = model.LeftSeconds;
        }
    }

    private static double? LevelClock() =>
        ScriptedPlayer.Hotel?.gameController?.GameModel is { GameStart: true } model ? model.LeftSeconds : null;

    private void WriteTable()
    {
        var text = new StringBuilder()
            .AppendLine(string.Format(CultureInfo.InvariantCulture, "The {0} player's campaign from a fresh data folder on seed {1} (target codes: 1 keys, 2 likes, 3 coins, 4 smiles, 5 matched keys).", StyleName, Seed))
            .AppendLine()
            .AppendLine(LevelRow.Header);
        foreach (var row in Rows)
        {
            text.AppendLine(row.ToString());
        }

        text.AppendLine().AppendLine(Warnings.Count == 0 ? "No tuning warning." : "Tuning warnings:");
        foreach (string warning in Warnings)
        {
            text.AppendLine("- " + warning);
        }

        Directory.CreateDirectory(ResultsFolder);
        File.WriteAllText(FileStart + ".md", text.ToString());
        File.WriteAllText(FileStart + ".json", JsonSerializer.Serialize(new CampaignResult(Seed, Broken, Rows, Warnings)));
    }
}
