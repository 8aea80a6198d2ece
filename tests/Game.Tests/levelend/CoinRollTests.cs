/*
 * Plays coin amounts on the win dialog's strips and checks the order and timing of landings,
 * flights, sounds and the end. Roll must be a test's first call: it creates the run, the widget
 * and the watch, which are null until then and which Dispose also needs. From there a test moves
 * time on through _watch, which keeps flights, sounds and ends with their game times.
 * BasicRollSeconds and BonusRollSeconds add up template constants to give the expected landing
 * times.
 */
using Engine;

/// <summary>
/// The win dialog's coin roll on its shipped template (six strips), on game-time
/// frames: what the strips show, the flights it sends by amount, its sounds and its end. The
/// record is credited before, as the dialog does; the roll itself never credits it.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CoinRollTests : IDisposable
{
    // Each phase of a strip starts stepping on the frame after the one before it ended.
    private const double PhaseFrames = 5.0 / 60;

    private LevelEndRun _run = null!;
    private CoinSlotsWidget _roll = null!;
    private RollWatch _watch = null!;
    /// <summary>
    /// Read straight after the credit; an equal balance at the end shows that the roll added
    /// nothing.
    /// </summary>
    private int _coinsAfterCredit;
    private double _start;

    public void Dispose() => _run.Dispose();

    [Fact]
    public void TheBasicAmountRollsAndFliesThenTheLikesRollOnWithTheHundredsStripStillAndTheRunEnds()
    {
        Roll(125, 60);

        _watch.RunUntil(() => _watch.Flights.Count == 1);
        // The flight leaves when the basic amount lands, so its time since the start is the length
        // of the roll, within five frames.
        Assert.Equal(BasicRollSeconds, _watch.Flights[0].At - _start, PhaseFrames);
        Assert.Equal((125L, 125), (_watch.Shown, _watch.Flights[0].Coins));
        // Strips are indexed from the ones upward, so 2 is the hundreds. 125 + 60 = 185 keeps the
        // digit 1 there, and the strip must not move.
        float hundreds = _watch.StripYs[2];
        _watch.RunUntil(() => _watch.PlayedSounds.Contains("e_reward_combo_2"));
        // The combo sound marks the start of a bonus, so this measures the pause between the first
        // landing and the second roll.
        Assert.Equal(Content.LevelEndTemplates.BasicCoinDelay, Time.GameTime - _watch.Flights[0].At, PhaseFrames);

        var hundredsOnTheWay = new List<float>();
        // The condition doubles as a probe: it notes the strip's position each time it is asked,
        // until the run ends.
        _watch.RunUntil(() =>
        {
            hundredsOnTheWay.Add(_watch.StripYs[2]);
            return _watch.Ends.Count == 1;
        });

        Assert.All(hundredsOnTheWay, y => Assert.Equal(hundreds, y));
        Assert.Equal(new[] { 125, 60 }, _watch.FlownAmounts);
        Assert.Equal(185L, _watch.Shown);
        Assert.Equal(new[] { "e_coin_slot", "e_coin_slot", "e_reward_combo_2" }, _watch.PlayedSounds.Take(3));
        Assert.Equal(new[] { "e_reward_combo_2", "e_level_clear" }, _watch.PlayedSounds.Where(s => s != "e_coin_slot"));
        // The end is reported at the same game time as the last flight, and the three further
        // seconds must not bring a second one.
        Assert.Equal(_watch.Flights[1].At, _watch.Ends[0]);
        _watch.RunSeconds(3);
        Assert.Single(_watch.Ends);
        Assert.Equal(2, _run.FlightsEnded);
        Assert.Equal(_coinsAfterCredit, _run.Record.Coin);
        // No coins are still held back for a flight, so a counter would show the whole balance.
        Assert.Equal(0, GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemCoin));
    }

    [Fact]
    public void ThreeBonusesPlayTheCombosInOrderAndOnlyTheLastEndsTheRun()
    {
        Roll(100, 10, 20, 30);

        _watch.RunUntil(() => _watch.Ends.Count == 1);
        _watch.RunSeconds(3);

        // The first bonus plays combo 2, so three bonuses reach combo 4.
        Assert.Equal(new[] { "e_reward_combo_2", "e_reward_combo_3", "e_reward_combo_4" }, _watch.PlayedSounds.Where(s => s.StartsWith("e_reward_combo_", StringComparison.Ordinal)));
        Assert.Single(_watch.Ends);
        Assert.Equal(new[] { 100, 10, 20, 30 }, _watch.FlownAmounts);
        Assert.Equal(160L, _watch.Shown);
        Assert.Equal(_watch.Flights[^1].At, _watch.Ends[0]);
    }

    [Fact]
    public void TheBonusesFollowOneAnotherAfterAShrinkingDelay()
    {
        // Six bonuses play combos 2 to 7 and so give five gaps. The gaps shrink by 0.2 seconds
        // down to 0.4 and then to 0.3.
        Roll(100, 1, 2, 3, 4, 5, 6);

        _watch.RunUntil(() => _watch.Ends.Count == 1);

        var combos = _watch.Played.Where(p => p.Sound.StartsWith("e_reward_combo_", StringComparison.Ordinal)).ToList();
        Assert.Equal(Enumerable.Range(2, 6).Select(n => "e_reward_combo_" + n), combos.Select(c => c.Sound));
        var gaps = combos.Zip(combos.Skip(1), (a, b) => b.At - a.At).ToList();
        // The count is checked first because Zip stops at the shorter sequence and would pass over
        // a missing gap.
        Assert.Equal(new[] { 1, 0.8, 0.6, 0.4, 0.3 }.Length, gaps.Count);
        foreach (var (expected, gap) in new[] { 1, 0.8, 0.6, 0.4, 0.3 }.Zip(gaps))
        {
            Assert.Equal(expected, gap, PhaseFrames);
        }

        Assert.Equal(new[] { 100, 1, 2, 3, 4, 5, 6 }, _watch.FlownAmounts);
    }

    [Fact]
    public void TheLastBonusEndsTheRunWithEveryStripAtRestEvenWhenHigherStripsStillTurnFromTheBonusBefore()
    {
        // The higher strips turn slowly, so the thousands still turn from the +60 when the short +5 lands.
        Roll(new[] { 950, 60, 5 }, roll =>
        {
            roll.rewardCoinDelay = 0.3f;
            // The ones and tens take 0.3 seconds and the strips above them 1 second. 950 + 60 =
            // 1010 carries into the thousands, and the next bonus starts after only 0.3 seconds.
            roll.slowDurationArr = new[] { 0.3f, 0.3f, 1f, 1f, 1f, 1f };
        });

        _watch.RunUntil(() => _watch.Ends.Count == 1);
        // Positions at the moment of the end; two seconds later they must be the same, so no strip
        // may still be turning when the end is reported.
        var atEnd = _watch.StripYs;
        _watch.RunSeconds(2);

        Assert.Equal(1015L, _watch.Shown);
        Assert.Equal(atEnd, _watch.StripYs);
        Assert.Equal(new[] { 950, 60, 5 }, _watch.FlownAmounts);
        Assert.Equal("e_level_clear", _watch.PlayedSounds[^1]);
    }

    [Fact]
    public void ASkipInTheSecondOfThreeBonusesShowsTheTotalAndPaysTheWaitingBonusAndTheThirdOnce()
    {
        Roll(100, 10, 20, 30);
        _watch.RunUntil(() => _watch.PlayedSounds.Contains("e_reward_combo_3"));
        // Combo 3 starts the second bonus, and 0.3 seconds later it has not landed: only 100 and
        // 10 have flown.
        _watch.RunSeconds(0.3);
        Assert.Equal(new[] { 100, 10 }, _watch.FlownAmounts);

        _roll.Skip();
        _watch.Look();

        Assert.Equal(160L, _watch.Shown);
        // The skip pays the 20 under way and the 30 still waiting, which the watch sees as 50.
        Assert.Equal(new[] { 100, 10, 50 }, _watch.FlownAmounts);
        _watch.RunSeconds(4);
        Assert.Equal(160L, _watch.Shown);
        Assert.Equal(new[] { 100, 10, 50 }, _watch.FlownAmounts);
        // Four flights for three noted amounts: the 50 goes out as two flights.
        Assert.Equal(4, _run.FlightsEnded);
        Assert.DoesNotContain("e_reward_combo_4", _watch.PlayedSounds);
        Assert.Equal("e_level_clear", _watch.PlayedSounds[^1]);
        // A skip plays the closing sound but reports no end, so a caller that skips cannot wait
        // for one.
        Assert.Empty(_watch.Ends);
        Assert.Equal(0, GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemCoin));
    }

    [Fact]
    public void ABasicAmountOfZeroRollsNothingUntilASkipFliesTheBonuses()
    {
        // A basic amount of zero holds back the bonuses as well: five seconds pass without a
        // flight or an end. The skip then pays 60 + 20 = 80.
        Roll(0, 60, 0, 0, 20);
        var start = _watch.StripYs;

        _watch.RunSeconds(5);
        Assert.Equal(start, _watch.StripYs);
        Assert.Empty(_watch.Flights);
        Assert.Empty(_watch.Ends);

        _roll.Skip();
        _watch.Look();
        Assert.Equal(new[] { 80 }, _watch.FlownAmounts);
        Assert.Equal(80L, _watch.Shown);
    }

    [Theory]
    [InlineData(12345, 12345L)]
    [InlineData(999999, 999999L)]
    [InlineData(1234567, 999999L)]
    public void AnAmountShowsWholeOnTheStripsAndBeyondThemAsNinesOnEvery(int coins, long shown)
    {
        Roll(coins);

        _watch.RunUntil(() => _watch.Ends.Count == 1);

        Assert.Equal(shown, _watch.Shown);
        // Only the display is capped: 1234567 shows as 999999 on six strips but flies in full, and
        // the warning is logged in that case alone.
        Assert.Equal(new[] { coins }, _watch.FlownAmounts);
        Assert.Equal(coins > 999999, _run.Game.Logged(LogLevel.Warning).Any(l => l.Contains("do not fit on 6 strips", StringComparison.Ordinal)));
    }

    [Fact]
    public void DoublingRollsFromTheTotalToTwiceItAndFliesTheTotalAgainWhenItLands()
    {
        Roll(300);
        _watch.RunUntil(() => _watch.Ends.Count == 1);
        // The second 300 is credited before the doubling starts, since the roll only shows and
        // flies coins.
        GameRuntime.Instance.CreditMoney(EObjectType.ItemCoin, 300);

        _roll.DoubleCoinRoll();
        _watch.RunUntil(() => _watch.Ends.Count == 2);

        Assert.Equal(600L, _watch.Shown);
        Assert.Equal(new[] { 300, 300 }, _watch.FlownAmounts);
        Assert.Equal(_watch.Flights[1].At, _watch.Ends[1]);
        // The doubling takes as long as a last bonus roll, counted from the first end to the
        // second.
        Assert.Equal(BonusRollSeconds(last: true), _watch.Ends[1] - _watch.Ends[0], PhaseFrames);
    }

    [Fact]
    public void ASkipOfTheDoublingJumpsToTwiceTheTotalAndFliesWhatItHadLeft()
    {
        Roll(300);
        _watch.RunUntil(() => _watch.Ends.Count == 1);
        GameRuntime.Instance.CreditMoney(EObjectType.ItemCoin, 300);
        _roll.DoubleCoinRoll();
        _watch.RunSeconds(0.3);

        _roll.Skip();
        _watch.Look();
        _watch.RunSeconds(3);

        Assert.Equal(600L, _watch.Shown);
        Assert.Equal(new[] { 300, 300 }, _watch.FlownAmounts);
        // The one end is that of the first roll; the skipped doubling adds none.
        Assert.Single(_watch.Ends);
        Assert.Equal(0, GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemCoin));
    }

    [Fact]
    public void FewerThanFourStripsRollNothingAndSaySo()
    {
        // The strips are cut to three before the coins are set, so the widget meets the short
        // array from the start.
        Roll(new[] { 125, 60 }, roll => roll.slots = roll.slots.Take(3).ToArray());

        _watch.RunSeconds(3);

        Assert.Contains("位数数组为空或长度不足！", _run.Game.Logged(LogLevel.Error));
        Assert.Empty(_watch.Flights);
        Assert.Empty(_watch.Ends);
    }

    [Fact]
    public void SettingTheCoinsNotesTheSevenAmountsAndTheTotal()
    {
        // The two amounts left out are filled with zeros, and 125 + 60 + 20 gives the logged total
        // of 205.
        Roll(125, 60, 0, 0, 20);

        Assert.Contains("125 60 0 0 20 0 0", _run.Game.Logged(LogLevel.Info));
        Assert.Contains("total: 205", _run.Game.Logged(LogLevel.Info));
        Assert.DoesNotContain("total: 205", _run.Game.Logged(LogLevel.Error));
    }

    /// <summary>Seconds from the start of a basic roll to its landing: a turn, the extra turn, the settling.</summary>
    private static float BasicRollSeconds => Content.LevelEndTemplates.TurnSeconds + (Content.LevelEndTemplates.TurnSeconds - Content.LevelEndTemplates.TurnRatio) + Content.LevelEndTemplates.SettleSeconds;

    /// <summary>Seconds of a bonus roll to its landing, intermediate or last.</summary>
    private static float BonusRollSeconds(bool last) =>
        0.2f + Content.LevelEndTemplates.FirstRoundSeconds + (Content.LevelEndTemplates.TurnSeconds - Content.LevelEndTemplates.TurnRatio)
        + (last ? Content.LevelEndTemplates.SettleSeconds : Content.LevelEndTemplates.RewardSettleSeconds);

    private void Roll(params int[] coins) => Roll(coins, null);

    /// <summary>The roll of a win template made on its own (its values changed first if asked), the total credited, the coins set and the roll started.</summary>
    private void Roll(int[] coins, Action<CoinSlotsWidget>? tune)
    {
        _run = new LevelEndRun();
        // SetCoins takes seven amounts, so { 125, 60 } becomes 125, 60, 0, 0, 0, 0, 0. More than
        // seven would make the repeat count negative and throw.
        var amounts = coins.Concat(Enumerable.Repeat(0, 7 - coins.Length)).ToArray();
        var win = Templates.Instantiate(UIManager.DialogTemplateFolder + nameof(WinDialog))!;
        _roll = win.GetComponent<WinView>()!.coinSlotsWidget!;
        // Changes have to be made before SetCoins and StartRollCoins, so that the roll runs on the
        // changed values.
        tune?.Invoke(_roll);
        GameRuntime.Instance.CreditMoney(EObjectType.ItemCoin, amounts.Sum());
        _coinsAfterCredit = _run.Record.Coin;
        // The watch is attached before the coins are set, so it is in place for the roll's first
        // sounds.
        _watch = new RollWatch(_run.Game, _roll);
        _roll.SetCoins(amounts[0], amounts[1], amounts[2], amounts[3], amounts[4], amounts[5], amounts[6]);
        _roll.StartRollCoins();
        // No frame has run since the start, so this is the game time at which the roll began.
        _start = Time.GameTime;
        _watch.Look();
    }
}
