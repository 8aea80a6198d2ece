using Engine;

/// <summary>
/// Steps the game frame by frame and writes down what a coin roll does on each: its flights by
/// amount, the sounds it starts, its ends; and reads the amount its strips show.
/// </summary>
internal sealed class RollWatch
{
    public static readonly string[] Sounds =
    {
        "e_coin_slot", "e_reward_combo_2", "e_reward_combo_3", "e_reward_combo_4", "e_reward_combo_5",
        "e_reward_combo_6", "e_reward_combo_7", "e_level_clear",
    };

    private readonly GameHarness _game;
    private readonly CoinSlotsWidget _roll;
    private readonly Dictionary<string, int> _sounding = new();
    private int _flown;

    public RollWatch(GameHarness game, CoinSlotsWidget roll)
    {
        _game = game;
        _roll = roll;
        roll.OnRollEnd += () => Ends.Add(Time.GameTime);
        Look();
    }

    /// <summary>Each flight's game time and amount; flights sent in one frame add up.</summary>
    public List<(double At, int Coins)> Flights { get; } = new();

    public List<int> FlownAmounts => Flights.Select(f => f.Coins).ToList();

    /// <summary>The sounds of the roll in the order they started, with the game time.</summary>
    public List<(double At, string Sound)> Played { get; } = new();

    public List<string> PlayedSounds => Played.Select(p => p.Sound).ToList();

    public List<double> Ends { get; } = new();

    /// <summary>The strips' y positions, units first.</summary>
    public List<float> StripYs => _roll.slots.Select(s => s!.AnchoredPosition.Y).ToList();

    /// <summary>The amount the strips show, one digit a strip.</summary>
    public long Shown
    {
        get
        {
            long shown = 0;
            long place = 1;
            foreach (var strip in _roll.slots)
            {
                int digit = (int)Math.Round(-strip!.AnchoredPosition.Y / Content.LevelEndTemplates.DigitHeight) % 10;
                shown += digit * place;
                place *= 10;
            }

            return shown;
        }
    }

    /// <summary>Runs frames at 60 a second until the condition holds; fails past the bound.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (int frame = 0; !condition(); frame++)
        {
            if (frame >= maxFrames)
            {
                throw new Xunit.Sdk.XunitException("the roll did not get there in " + maxFrames + " frames");
            }

            Frame();
        }
    }

    public void RunSeconds(double seconds)
    {
        double end = Time.GameTime + seconds - 1e-9;
        RunUntil(() => Time.GameTime >= end);
    }

    public void Frame()
    {
        _game.RunFrames(1);
        Look();
    }

    /// <summary>Takes in what the last step or call did.</summary>
    public void Look()
    {
        if (_roll.FlownCoins != _flown)
        {
            Flights.Add((Time.GameTime, _roll.FlownCoins - _flown));
            _flown = _roll.FlownCoins;
        }

        foreach (var sound in Sounds)
        {
            int now = LevelScreens.Played(sound);
            int before = _sounding.GetValueOrDefault(sound);
            for (int i = before; i < now; i++)
            {
                Played.Add((Time.GameTime, sound));
            }

            _sounding[sound] = now;
        }
    }
}
