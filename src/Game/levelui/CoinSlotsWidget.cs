using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The win dialog's odometer: digit strips, units first, that roll like a slot machine to the
/// level's coins, then add each earned bonus with a rising combo sound, and once more to twice
/// the total after a doubling ad. Each amount flies to the coin counter as its roll lands; the
/// dialog has credited the record before, so the widget only flies coins.
/// </summary>
public class CoinSlotsWidget : Component
{
    public const int MinSlotCount = 4;
    public const int BonusCount = 6;
    public const string SlotSound = "e_coin_slot";
    public const string ComboSound = "e_reward_combo_";
    public const string ClearSound = "e_level_clear";

    private const float CatchUpSeconds = 0.2f;
    private const float DelayStep = 0.2f;
    private const float MinRewardDelay = 0.3f;
    private const float MaxRewardDelay = 1f;

    /// <summary>The digit strips, index 0 the units; at least four.</summary>
    public RectTransform?[] slots = Array.Empty<RectTransform?>();

    /// <summary>Seconds between the basic amount landing and the first bonus.</summary>
    public float basicCoinDelay;

    /// <summary>Seconds between bonuses; shrinks as they follow.</summary>
    public float rewardCoinDelay;

    /// <summary>The height of one digit on a strip; negated once when the widget is made.</summary>
    public float coinsUnitHeight;

    public int[] slowRoundArr = Array.Empty<int>();

    public float[] slowDurationArr = Array.Empty<float>();

    public float[] slowRatioArr = Array.Empty<float>();

    public float[] slowEndDurationArr = Array.Empty<float>();

    public float[] firstRoundDuration = Array.Empty<float>();

    public float[] slowRewardDuration = Array.Empty<float>();

    public WinObjectiveWidget? widgetLikes;

    public WinObjectiveWidget? widgetSmiles;

    public WinObjectiveWidget? widgetMatchKeys;

    public WinObjectiveWidget? widgetNoBanish;

    public WinObjectiveWidget? widgetNoTrash;

    public WinObjectiveWidget? widgetNoExpire;

    public ParticleSystem? rollCoinFX;

    private readonly int[] _rewardCoins = new int[BonusCount];
    private readonly bool[] _isRewardCoinRolled = new bool[BonusCount];
    private readonly bool[] _isRewardCoinAdded = new bool[BonusCount];
    private readonly bool[] _isEndRoll = new bool[BonusCount];

    private float[] _slowEndPointArr = Array.Empty<float>();
    private float[] _settleSecondsArr = Array.Empty<float>();
    private int[] _curSlowRoundArr = Array.Empty<int>();
    private Tween?[] _tweenCoreArr = Array.Empty<Tween?>();

    // One delegate per strip and phase, made once, so a roll's phases make no closures.
    private Action[] _afterCatchUp = Array.Empty<Action>();
    private Action[] _afterTurn = Array.Empty<Action>();
    private Action[] _afterSettle = Array.Empty<Action>();

    private int _basicCoins;
    private int _totalCoins;
    private int _curRollCoins;
    private int _prevRollCoins;
    private bool _isBasicCoinAdded;
    private bool _isDoubling;
    private bool _isDoubleAdded;
    private int _highestDigitIndex;
    private int _soundIndex;
    private SoundChannel? _slotsSource;
    private Tween? _delayFlyCoin;
    private float _delayProgress;
    private Routine? _nextReward;
    private Action? _onRollSettled;

    /// <summary>Raised when a run of rolls ends by itself: the basic roll without bonuses, the last bonus, a doubling. A skip does not.</summary>
    public event Action? OnRollEnd;

    /// <summary>The coins this widget has sent flying so far.</summary>
    public int FlownCoins { get; private set; }

    /// <summary>The basic amount and every bonus.</summary>
    public int TotalCoins => _totalCoins;

    /// <summary>The largest amount the strips can show: a nine on every strip.</summary>
    public int MaxShownCoins
    {
        get
        {
            long max = 0;
            for (int i = 0; i < slots.Length && max < int.MaxValue; i++)
            {
                max = Math.Min((max * 10) + 9, int.MaxValue);
            }

            return (int)max;
        }
    }

    private float Unit => coinsUnitHeight;

    private float TurnEnd => 10 * coinsUnitHeight;

    /// <summary>The basic amount (the coins earned in the level) and the six bonuses, in the bonus order.</summary>
    public void SetCoins(int basicCoins, int likeCoins, int smileCoins, int matchCoins, int noBanishCoins, int noTrashCoins, int noExpireCoins)
    {
        _basicCoins = basicCoins;
        _rewardCoins[0] = likeCoins;
        _rewardCoins[1] = smileCoins;
        _rewardCoins[2] = matchCoins;
        _rewardCoins[3] = noBanishCoins;
        _rewardCoins[4] = noTrashCoins;
        _rewardCoins[5] = noExpireCoins;
        _totalCoins = basicCoins + likeCoins + smileCoins + matchCoins + noBanishCoins + noTrashCoins + noExpireCoins;
        _prevRollCoins = basicCoins;
        _curRollCoins = basicCoins;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3} {4} {5} {6}", basicCoins, likeCoins, smileCoins, matchCoins, noBanishCoins, noTrashCoins, noExpireCoins));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "total: {0}", _totalCoins));
    }

    /// <summary>Rolls to the basic amount and pays it, then the bonuses one by one.</summary>
    public void StartRollCoins()
    {
        rollCoinFX?.Play();
        AudioManager.Instance.PlaySound(SlotSound);
        RestartSlotSound();
        if (!SetFinalPositions(_basicCoins, 0, out int length) || length == 0)
        {
            return;
        }

        _highestDigitIndex = length - 1;
        _onRollSettled = OnBasicSettled;
        for (int i = 0; i < length; i++)
        {
            _curSlowRoundArr[i] = 0;
            _settleSecondsArr[i] = At(slowEndDurationArr, i);
            Turn(i, fromZero: false, TurnEnd, At(slowDurationArr, i), Ease.Linear, _afterTurn[i]);
        }
    }

    /// <summary>
    /// Jumps to the end: the strips show the total (twice it during a doubling), a waiting payment
    /// is made and everything still unpaid flies at once; every bonus line is revealed.
    /// </summary>
    public void Skip()
    {
        StopStrips();
        StopRoutine(_nextReward);
        _nextReward = null;
        _onRollSettled = null;
        _delayFlyCoin?.Complete();
        _delayFlyCoin = null;

        int target = _isDoubling ? _totalCoins * 2 : _totalCoins;
        _prevRollCoins = target;
        _curRollCoins = target;
        if (SetFinalPositions(target, target, out _))
        {
            SnapStrips();
        }

        int unpaid = 0;
        if (!_isBasicCoinAdded)
        {
            _isBasicCoinAdded = true;
            unpaid += _basicCoins;
        }

        for (int i = 0; i < BonusCount; i++)
        {
            _isRewardCoinRolled[i] = true;
            if (!_isRewardCoinAdded[i])
            {
                _isRewardCoinAdded[i] = true;
                unpaid += _rewardCoins[i];
            }
        }

        if (_isDoubling && !_isDoubleAdded)
        {
            _isDoubleAdded = true;
            unpaid += _totalCoins;
        }

        Fly(unpaid);
        for (int i = 0; i < BonusCount; i++)
        {
            Widget(i)?.ActivateCoinText(IsCountedBonus(i));
        }

        AudioManager.Instance.PlaySound(ClearSound);
    }

    /// <summary>After a doubling ad: rolls from the total to twice it and flies the total once more when it lands.</summary>
    public void DoubleCoinRoll()
    {
        _isDoubling = true;
        _prevRollCoins = _totalCoins;
        _curRollCoins = _totalCoins * 2;
        StopStrips();
        RestartSlotSound();
        rollCoinFX?.Play();
        RollReward(last: true, () =>
        {
            _isDoubleAdded = true;
            Fly(_totalCoins);
        });
    }

    protected override void Awake()
    {
        coinsUnitHeight = -coinsUnitHeight;
        int count = slots.Length;
        _slowEndPointArr = new float[count];
        _settleSecondsArr = new float[count];
        _curSlowRoundArr = new int[count];
        _tweenCoreArr = new Tween?[count];
        _afterCatchUp = new Action[count];
        _afterTurn = new Action[count];
        _afterSettle = new Action[count];
        for (int i = 0; i < count; i++)
        {
            int strip = i;
            _afterCatchUp[i] = () => Turn(strip, fromZero: true, TurnEnd, At(firstRoundDuration, strip), Ease.Linear, _afterTurn[strip]);
            _afterTurn[i] = () => AfterTurn(strip);
            _afterSettle[i] = () => AfterSettle(strip);
        }
    }

    private static bool IsCountedBonus(int index) => index < 3;

    private static float At(float[] values, int index) => index < values.Length ? values[index] : 0f;

    private static int Digit(int amount, int index)
    {
        for (int i = 0; i < index; i++)
        {
            amount /= 10;
        }

        return amount % 10;
    }

    private static int Length(int amount)
    {
        int length = 0;
        while (amount > 0)
        {
            length++;
            amount /= 10;
        }

        return length;
    }

    /// <summary>The basic amount has landed: it flies, then the bonuses follow, or the run ends.</summary>
    private void OnBasicSettled()
    {
        DoFlyCoins(_basicCoins, -1);
        int last = -1;
        for (int i = 0; i < BonusCount; i++)
        {
            if (_rewardCoins[i] != 0)
            {
                last = i;
            }
        }

        if (last < 0)
        {
            AudioManager.Instance.PlaySound(ClearSound);
            OnRollEnd?.Invoke();
            return;
        }

        // The lower strips may still be settling: they stop on their digits, so the basic amount stands whole.
        _isEndRoll[last] = true;
        StopStrips();
        SnapStrips();
        _nextReward = this.Delay(basicCoinDelay, StartRollRewardCoins);
    }

    /// <summary>The next bonus in the fixed order: its combo sound, its line revealed, its roll; the next follows after the shrinking delay.</summary>
    private void StartRollRewardCoins()
    {
        _nextReward = null;
        int index = -1;
        for (int i = 0; i < BonusCount; i++)
        {
            if (_rewardCoins[i] != 0 && !_isRewardCoinRolled[i])
            {
                index = i;
                break;
            }
        }

        if (index < 0)
        {
            return;
        }

        _isRewardCoinRolled[index] = true;
        AudioManager.Instance.PlaySound(ComboSound + (_soundIndex + 2).ToString(CultureInfo.InvariantCulture));
        _soundIndex++;
        RestartSlotSound();
        _prevRollCoins = _curRollCoins;
        _curRollCoins += _rewardCoins[index];
        rollCoinFX?.Play();
        Widget(index)?.ActivateCoinText(IsCountedBonus(index));

        int coins = _rewardCoins[index];
        if (_isEndRoll[index])
        {
            RollReward(last: true, () => DoFlyCoins(coins, index));
            return;
        }

        RollReward(last: false, null);
        _delayFlyCoin?.Complete();
        _delayFlyCoin = DelayFlyCoins(coins, index, rewardCoinDelay);
        _nextReward = this.Delay(rewardCoinDelay, StartRollRewardCoins);
        rewardCoinDelay = Math.Clamp(rewardCoinDelay - DelayStep, MinRewardDelay, MaxRewardDelay);
    }

    /// <summary>
    /// Rolls the strips whose digits change; a last roll pays with its completion when the highest
    /// of them lands, then plays the clear sound and ends the run.
    /// </summary>
    private void RollReward(bool last, Action? completion)
    {
        if (!SetFinalPositions(_curRollCoins, _prevRollCoins, out int length))
        {
            return;
        }

        Action? settled = last ? () => EndRoll(completion) : null;
        if (length == 0)
        {
            // Nothing moves (an amount beyond the strips): the roll lands at once.
            settled?.Invoke();
            return;
        }

        if (last)
        {
            // Higher strips may still turn from the bonus before; the end must not come while they move.
            for (int i = length; i < _tweenCoreArr.Length; i++)
            {
                if (_tweenCoreArr[i] != null && slots[i] is { } rect)
                {
                    _tweenCoreArr[i]!.Kill();
                    _tweenCoreArr[i] = null;
                    rect.AnchoredPosition = rect.AnchoredPosition with { Y = _slowEndPointArr[i] };
                }
            }
        }

        _highestDigitIndex = length - 1;
        _onRollSettled = settled;
        for (int i = 0; i < length; i++)
        {
            _curSlowRoundArr[i] = 0;
            _settleSecondsArr[i] = last ? At(slowEndDurationArr, i) : At(slowRewardDuration, i);
            Turn(i, fromZero: false, TurnEnd, CatchUpSeconds, Ease.Linear, _afterCatchUp[i]);
        }
    }

    private void EndRoll(Action? completion)
    {
        AudioManager.Instance.PlaySound(ClearSound);
        completion?.Invoke();
        OnRollEnd?.Invoke();
    }

    private void AfterTurn(int strip)
    {
        if (_curSlowRoundArr[strip] < (strip < slowRoundArr.Length ? slowRoundArr[strip] : 0))
        {
            _curSlowRoundArr[strip]++;
            float seconds = Math.Max(At(slowDurationArr, strip) - (At(slowRatioArr, strip) * _curSlowRoundArr[strip]), 0f);
            Turn(strip, fromZero: true, TurnEnd, seconds, Ease.Linear, _afterTurn[strip]);
            return;
        }

        Turn(strip, fromZero: true, _slowEndPointArr[strip], _settleSecondsArr[strip], Ease.OutQuad, _afterSettle[strip]);
    }

    private void AfterSettle(int strip)
    {
        _tweenCoreArr[strip] = null;
        if (strip != _highestDigitIndex || _onRollSettled == null)
        {
            return;
        }

        var settled = _onRollSettled;
        _onRollSettled = null;
        settled();
    }

    /// <summary>One phase of a strip's roll; it replaces the strip's running phase.</summary>
    private void Turn(int strip, bool fromZero, float toY, float seconds, Ease ease, Action next)
    {
        var rect = slots[strip];
        _tweenCoreArr[strip]?.Kill();
        _tweenCoreArr[strip] = null;
        if (rect == null)
        {
            return;
        }

        if (fromZero)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = 0 };
        }

        _tweenCoreArr[strip] = Tweens.AnchoredY(rect, toY, seconds).SetEase(ease).OnComplete(next);
    }

    private void StopStrips()
    {
        for (int i = 0; i < _tweenCoreArr.Length; i++)
        {
            _tweenCoreArr[i]?.Kill();
            _tweenCoreArr[i] = null;
        }
    }

    private void SnapStrips()
    {
        for (int i = 0; i < slots.Length; i++)
        {
            var rect = slots[i];
            if (rect != null)
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = _slowEndPointArr[i] };
            }
        }
    }

    /// <summary>
    /// The strips' final positions for the amount, and how many strips roll: up to the highest
    /// digit that differs from the shown amount's. An amount beyond the strips shows nines on all.
    /// </summary>
    private bool SetFinalPositions(int amount, int shown, out int length)
    {
        length = 0;
        if (slots.Length < MinSlotCount)
        {
            Log.Error("位数数组为空或长度不足！");
            return false;
        }

        int max = MaxShownCoins;
        if (amount > max)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "coins {0} do not fit on {1} strips: shown as {2}", amount, slots.Length, max));
            amount = max;
        }

        shown = Math.Min(shown, max);
        for (int i = 0; i < slots.Length; i++)
        {
            _slowEndPointArr[i] = Unit * Digit(amount, i);
        }

        if (shown == 0)
        {
            length = Length(amount);
            return true;
        }

        for (int i = slots.Length - 1; i >= 0; i--)
        {
            if (Digit(amount, i) != Digit(shown, i))
            {
                length = i + 1;
                break;
            }
        }

        return true;
    }

    private void RestartSlotSound()
    {
        _slotsSource?.Stop();
        _slotsSource = AudioManager.Instance.PlaySound(SlotSound);
    }

    /// <summary>A bonus's payment waiting out the delay, on a timer that a skip completes at once.</summary>
    private Tween DelayFlyCoins(int coins, int index, float seconds)
    {
        _delayProgress = 0f;
        return Tweens.To(() => _delayProgress, v => _delayProgress = v, 1f, seconds, SceneObject).OnComplete(() =>
        {
            _delayFlyCoin = null;
            DoFlyCoins(coins, index);
        });
    }

    private void DoFlyCoins(int coins, int index)
    {
        if (index < 0)
        {
            _isBasicCoinAdded = true;
        }
        else
        {
            _isRewardCoinAdded[index] = true;
        }

        Fly(coins);
    }

    private void Fly(int coins)
    {
        if (coins <= 0)
        {
            return;
        }

        FlownCoins += coins;
        GameRuntime.Instance.FlyCreditedMoney(EObjectType.ItemCoin, coins, Transform.Position);
    }

    private WinObjectiveWidget? Widget(int index) => index switch
    {
        0 => widgetLikes,
        1 => widgetSmiles,
        2 => widgetMatchKeys,
        3 => widgetNoBanish,
        4 => widgetNoTrash,
        _ => widgetNoExpire,
    };
}
