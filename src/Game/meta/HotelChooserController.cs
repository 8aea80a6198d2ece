using System.Collections;
using Engine;
using Engine.Assets;
using Engine.UI;

/// <summary>Builds the chooser's cards, one per hotel of the region, and refreshes their income clocks every second of game time.</summary>
public class HotelChooserController : Component
{
    public const string CardFolder = "Widgets/";

    /// <summary>The parent of the cards.</summary>
    public RectTransform? svContent;

    public int _region;

    public int _hotelsPerRegion = 4;

    private HotelChooserInfo?[]? _choosersInfo;
    private Routine? _leftTimeChecker;

    /// <summary>The cards by slot; a slot whose hotel has no row or no card template stays empty.</summary>
    public HotelChooserInfo?[] ChoosersInfo => _choosersInfo ??= new HotelChooserInfo?[Math.Max(_hotelsPerRegion, 0)];

    public bool IsNextRegionUnlocked() => false;

    public void UpdateChoosersInfo()
    {
        if (_region < 0 || _hotelsPerRegion <= 0)
        {
            return;
        }

        var cards = ChoosersInfo;
        var record = UserDataManager.Instance.UserData;
        for (int i = 0; i < _hotelsPerRegion && i < cards.Length; i++)
        {
            int id = (_region * _hotelsPerRegion) + i + 1;
            var row = TableManager.Instance.GetHotelByID(id);
            if (row == null)
            {
                continue;
            }

            var card = AssetManager.Instance.GetResource<Template>(CardFolder + row.HotelIndex)?.Instantiate(svContent ?? Transform)?.GetComponent<HotelChooserInfo>();
            cards[i] = card;
            card?.InitHotelData(!record.HotelBonusDict.ContainsKey(id), id);
        }
    }

    /// <summary>Restarts the one-second refresh, the first pass at once.</summary>
    public Routine? LeftCollectTimeChecker()
    {
        StopCollectTimeChecker();
        _leftTimeChecker = StartRoutine(Refresh(UserDataManager.Instance.UserData));
        return _leftTimeChecker;
    }

    public void StopCollectTimeChecker()
    {
        StopRoutine(_leftTimeChecker);
        _leftTimeChecker = null;
    }

    /// <summary>Every unlocked card's clock from its hotel's income start to now, on the game clock.</summary>
    public void UpdateChoosersTimerText(UserData record)
    {
        long now = GameInfo.Instance.ServerSecondTimestamp;
        foreach (var card in ChoosersInfo)
        {
            if (card != null && card.IsAlive && !card.IsLocked)
            {
                card.UpdateTimerText(now - record.GetHotelBonusStartTime(card.HotelID));
            }
        }
    }

    public void PlayCloseAnim()
    {
        foreach (var card in ChoosersInfo)
        {
            if (card != null && card.IsAlive)
            {
                card.animator?.SetBool("IsHidden", true);
            }
        }
    }

    protected override void OnDestroy() => _choosersInfo = null;

    private IEnumerator Refresh(UserData record)
    {
        var wait = new WaitGameSeconds(1f);
        while (true)
        {
            UpdateChoosersTimerText(record);
            yield return wait;
        }
    }
}
