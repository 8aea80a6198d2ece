using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// Makes the guests of one level when it starts (how many, what each asks for in which order,
/// how long each rests before each demand, whether each sleeps at the end, which room stage each
/// wants) and hands them out during the level by an arrival chance that depends on how many
/// guests are in the hotel, within two caps. Every draw goes through the global random generator.
/// </summary>
public class GuestGenerator
{
    public const string TooFewGuestsMessage = "oneGuestMaxDemandNum * guestNum < total demand num";

    private const float FinalSleepSeconds = 6f;
    private const int FewStagesPool = 6;
    private const int MaxFirstPicks = 5;
    private const int MaxPicksPerStage = 2;

    /// <summary>Copies of all generated guests, in queue order: the source of extra guests.</summary>
    public List<GuestModel> _originalGuests = new();

    public int guestNum = 7;

    /// <summary>A guest is handed out only while fewer guests than this are in the hotel.</summary>
    public int maxGuestNum;

    /// <summary>A guest is handed out only while fewer guests than this wait for check-in.</summary>
    public int maxWaitCheckInNum = 4;

    public List<EObjectType> demandKindList = new();
    public int sumDemandNum = 12;
    public int oneDemandMinNum = 6;
    public int oneGuestMaxDemandNum = 4;

    /// <summary>Exclusive upper bound of a guest's kind.</summary>
    public int maxGuestKindID = 6;

    /// <summary>The arrival chance by the number of guests in the hotel.</summary>
    public Dictionary<int, float> _guestGenerateOddsDict = new();

    /// <summary>Ticks of the level's one-second loop between two asks; the level controller may overwrite it.</summary>
    public int _guestGetInterval;

    /// <summary>The guests still to come; they are handed out from the end.</summary>
    public List<GuestModel> guestQueue = new();

    /// <summary>All demands of the level while they are shared out.</summary>
    public List<EObjectType> demandQueue = new();

    public GuestGenerator(LevelStaticModel? levelStaticModel, GuestGenerateStaticModel? guestGenerateStaticModel) =>
        Init(levelStaticModel, guestGenerateStaticModel);

    public int GuestGetInterval => _guestGetInterval;

    public List<GuestModel> GuestQueue => guestQueue;

    /// <summary>
    /// Makes every guest of the level. Data that cannot be shared out (more demands than the guests
    /// can take) throws before any guest is made.
    /// </summary>
    public void Init(LevelStaticModel? levelStaticModel, GuestGenerateStaticModel? guestGenerateStaticModel)
    {
        InitParam(levelStaticModel, guestGenerateStaticModel);
        InitDemandQueue();
        InitGuestQueueNew();
        InitGuestRoomStage(levelStaticModel, guestQueue);
        _originalGuests = new List<GuestModel>(guestQueue.Count);
        foreach (var guest in guestQueue)
        {
            _originalGuests.Add(guest.Copy());
        }
    }

    /// <summary>The guests that enter now: those asked for, or one by the arrival chance; none while a cap is reached.</summary>
    public List<GuestModel> GetGuest(int currentGuestNum, int currentWaitCheckInNum, int askNum)
    {
        var guests = new List<GuestModel>();
        if (currentGuestNum >= maxGuestNum || currentWaitCheckInNum >= maxWaitCheckInNum)
        {
            return guests;
        }

        if (askNum >= 1)
        {
            for (int i = 0; i < askNum && guestQueue.Count > 0; i++)
            {
                guests.Add(guestQueue.Pop()!);
            }

            return guests;
        }

        float odds = GetGenerateOdds(currentGuestNum);
        if (odds <= 0)
        {
            return guests;
        }

        if (odds >= GlobalRandom.Value && guestQueue.Count > 0)
        {
            guests.Add(guestQueue.Pop()!);
        }

        return guests;
    }

    public int GetLeftGuestNum() => guestQueue.Count;

    public float GetGenerateOdds(int currentGuestCount) =>
        _guestGenerateOddsDict.TryGetValue(currentGuestCount, out float odds) ? odds : 0f;

    /// <summary>Appends copies of generated guests, each guest once before any is copied again.</summary>
    public void AdditionGuest(int count)
    {
        if (count <= 0 || _originalGuests.Count == 0)
        {
            return;
        }

        var picks = new List<GuestModel>(_originalGuests);
        for (int i = 0; i < count; i++)
        {
            if (picks.Count == 0)
            {
                picks.AddRange(_originalGuests);
            }

            guestQueue.Add(picks.PopRandomElement()!.Copy());
        }
    }

    public void Clear()
    {
        _originalGuests.Clear();
        demandKindList.Clear();
        _guestGenerateOddsDict.Clear();
        guestQueue.Clear();
        demandQueue.Clear();
    }

    /// <summary>A guest's whole rest before its demands: one draw in [2, 4] seconds per demand.</summary>
    public float CalcSumDelay(List<EObjectType> demands) => GlobalRandom.Range(2f, 4f) * demands.Count;

    /// <summary>A text dump of the queue for developers.</summary>
    public string Print()
    {
        var text = new StringBuilder();
        foreach (var guest in guestQueue)
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "kind: {0} \ndemandList: ", guest.KindID);
            foreach (var demand in guest.DemandTypeList)
            {
                text.AppendFormat(CultureInfo.InvariantCulture, " {0} ", demand);
            }

            text.Append("\ndelayList");
            foreach (float delay in guest.DelayList)
            {
                text.AppendFormat(CultureInfo.InvariantCulture, " {0} ", delay);
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    /// <summary>An earlier way of sharing the demands among the guests, kept for the developer tools; no level uses it.</summary>
    public void InitGuestQueue()
    {
        CheckDemandsFit();
        for (int i = 0; i < guestNum; i++)
        {
            var guest = new GuestModel { KindID = GlobalRandom.Range(0, maxGuestKindID) };
            int least = Math.Max(0, demandQueue.Count - (oneGuestMaxDemandNum * (guestNum - i - 1)));
            int count = GlobalRandom.Range(least, oneGuestMaxDemandNum + 1);
            bool last = i == guestNum - 1;
            for (int taken = 0; (last || taken < count) && demandQueue.Count > 0; taken++)
            {
                guest.DemandTypeList.Add(demandQueue.Pop());
            }

            float total = CalcSumDelay(guest.DemandTypeList);
            float sum = 0;
            foreach (float point in GenRandomList(guest.DemandTypeList.Count))
            {
                float delay = (total * point) - sum;
                guest.DelayList.Add(delay);
                sum += delay;
            }

            guest.DelayList.Add(total - sum);
            guestQueue.Add(guest);
        }
    }

    /// <summary>n draws in [0, 1], ascending.</summary>
    public static List<float> GenRandomList(int n)
    {
        var points = new List<float>(Math.Max(n, 0));
        for (int i = 0; i < n; i++)
        {
            points.Add(GlobalRandom.Value);
        }

        points.Sort();
        return points;
    }

    private void InitParam(LevelStaticModel? levelStaticModel, GuestGenerateStaticModel? guestGenerateStaticModel)
    {
        var level = levelStaticModel?.Config;
        if (level != null)
        {
            guestNum = level.GuestNum;
            demandKindList = new List<EObjectType>(levelStaticModel!.Demands);
            sumDemandNum = level.DemandNum;
            oneDemandMinNum = level.MinDemandNum;
            oneGuestMaxDemandNum = level.MaxGuestDemondNum;
        }
        else
        {
            Log.Error("levelStaticModel == null");
        }

        var generate = guestGenerateStaticModel?.Config;
        if (generate != null)
        {
            _guestGenerateOddsDict = guestGenerateStaticModel!.EnterProb;
            _guestGetInterval = generate.GenerateGap;
            maxWaitCheckInNum = generate.MaxWait1stServiceNum;
            maxGuestNum = generate.Maxguestnum;
        }
        else
        {
            Log.Error("guestGenerateStaticModel == null");
        }
    }

    /// <summary>Each kind its minimum, topped up with random kinds to the total, then shuffled.</summary>
    private void InitDemandQueue()
    {
        if (demandKindList.Count == 0)
        {
            return;
        }

        foreach (var kind in demandKindList)
        {
            for (int i = 0; i < oneDemandMinNum; i++)
            {
                demandQueue.Add(kind);
            }
        }

        if (demandQueue.Count > sumDemandNum)
        {
            Log.Error("demand kind num * min demand num > total demand num");
        }
        else
        {
            while (demandQueue.Count < sumDemandNum)
            {
                demandQueue.Add(demandKindList[GlobalRandom.Range(0, demandKindList.Count)]);
            }
        }

        demandQueue.RandomSuffer(0);
    }

    /// <summary>
    /// Deals the demands from the end of the list to random open guests; a guest that reaches the
    /// most demands closes, and the last open guest takes all that are left.
    /// </summary>
    private void InitGuestQueueNew()
    {
        CheckDemandsFit();

        // Without guests there is nobody to deal to, even when the minimums made demands.
        int guests = Math.Max(guestNum, 0);
        var buckets = new List<EObjectType>[guests];
        var keys = new List<int>(guests);
        for (int key = 0; key < guests; key++)
        {
            buckets[key] = new List<EObjectType>();
            keys.Add(key);
        }

        // Places before index hold the closed guests, the places from index on the open ones.
        int index = 0;
        while (demandQueue.Count > 0 && guests > 0)
        {
            if (keys.Count == index + 1)
            {
                buckets[keys[^1]].AddRange(demandQueue);
                break;
            }

            int place = GlobalRandom.Range(index, keys.Count);
            var bucket = buckets[keys[place]];
            bucket.Add(demandQueue.Pop());
            if (bucket.Count >= oneGuestMaxDemandNum)
            {
                (keys[index], keys[place]) = (keys[place], keys[index]);
                index++;
            }
        }

        for (int key = 0; key < guests; key++)
        {
            var guest = new GuestModel
            {
                DemandTypeList = buckets[key],
                DelayList = new List<float>(),
                KindID = GlobalRandom.Range(0, maxGuestKindID),
            };
            InitDelays(guest);
            guestQueue.Add(guest);
        }
    }

    /// <summary>The rest before each demand adds up to the whole rest; the first demands tend to get more. Maybe a final sleep.</summary>
    private void InitDelays(GuestModel guest)
    {
        var demands = guest.DemandTypeList;
        float total = CalcSumDelay(demands);
        float shareLeft = 1f;
        for (int i = 0; i < demands.Count; i++)
        {
            float share = i == demands.Count - 1 ? shareLeft : GlobalRandom.Range(0f, shareLeft);
            guest.DelayList.Add(total * share);
            shareLeft -= share;
        }

        if (GlobalRandom.Value > 0.5f || demands.Count == 0)
        {
            guest.DelayList.Add(FinalSleepSeconds);
        }
    }

    /// <summary>
    /// The stages of "random_room_demand_num" get its counts in random order; a small pool is dealt
    /// at random, a large one gives the first guests at most two of each stage, then the rest at random.
    /// </summary>
    private static void InitGuestRoomStage(LevelStaticModel? levelStaticModel, List<GuestModel> guests)
    {
        if (guests.Count == 0)
        {
            return;
        }

        var level = levelStaticModel?.Config;
        if (level == null || string.IsNullOrEmpty(level.RandomRoomDemandNum))
        {
            foreach (var guest in guests)
            {
                guest.RoomStage = 1;
            }

            return;
        }

        var parts = CompositeCell.ReadUnderscoreList(level.RandomRoomDemandNum, TableLevel.TAB_NAME, level.Id, "random_room_demand_num");
        var counts = new SortedDictionary<int, int>();
        var pool = new List<int>();
        var stages = new List<int>();
        for (int stage = 1; parts.Count > 0; stage++)
        {
            int count = parts.PopRandomElement();
            counts[stage] = count;
            stages.Add(stage);
            for (int i = 0; i < count; i++)
            {
                pool.Add(stage);
            }
        }

        if (pool.Count < FewStagesPool)
        {
            for (int i = 0; i < guests.Count && pool.Count > 0; i++)
            {
                guests[i].RoomStage = pool.PopRandomElement();
            }

            return;
        }

        var dealt = PickFirstStages(stages, counts);
        int picks = dealt.Count;
        foreach (var (stage, count) in counts)
        {
            for (int i = 0; i < count; i++)
            {
                dealt.Add(stage);
            }
        }

        dealt.RandomSuffer(picks);
        for (int i = 0; i < dealt.Count && i < guests.Count; i++)
        {
            guests[i].RoomStage = dealt[i];
        }
    }

    /// <summary>Up to five picks from the stage list, each stage at most twice; the counts keep what is left of each stage.</summary>
    private static List<int> PickFirstStages(List<int> stages, SortedDictionary<int, int> counts)
    {
        var picks = new List<int>(MaxFirstPicks);
        var picked = new Dictionary<int, int>();
        while (picks.Count < MaxFirstPicks && stages.Count > 0)
        {
            int stage = stages.GetRandomElement();
            picks.Add(stage);
            picked[stage] = picked.GetValueOrDefault(stage) + 1;
            counts[stage]--;
            if (counts[stage] <= 0)
            {
                counts.Remove(stage);
                stages.Remove(stage);
            }
            else if (picked[stage] >= MaxPicksPerStage)
            {
                stages.Remove(stage);
            }
        }

        return picks;
    }

    private void CheckDemandsFit()
    {
        if (guestNum * oneGuestMaxDemandNum < sumDemandNum)
        {
            throw new InvalidOperationException(TooFewGuestsMessage);
        }
    }
}
