using System.Globalization;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The main screen's section progress bar: its fill shows how far the player has come from the
/// last level of the previous section (the first entry of the section map) to the section's last
/// chest; every later entry is a chest level. Moving the fill onto a chest level reports the chest.
/// </summary>
public class ChestsWidget : BaseButtonWidget
{
    public const float MoveSeconds = 1.5f;

    public Image? imageBar;

    public Label? textChapter;

    private readonly List<int> _levelList = new();
    private int _hotel;
    private int _level;
    private OrderedDictionary<int, int> _levels = new();
    private Action<int, int, EIconType>? _onReachLevel;
    private Tween? _move;

    /// <summary>Draws the bar of a hotel's section; a map of fewer than three entries (no section to show) changes nothing.</summary>
    public void Set(int hotel, OrderedDictionary<int, int>? levels, int currentLevel, Action<int, int, EIconType>? onReachBoxLevel)
    {
        if (levels == null || levels.Count < 3)
        {
            return;
        }

        _hotel = hotel;
        _onReachLevel = onReachBoxLevel;
        if (textChapter != null)
        {
            textChapter.Text = hotel.ToString(CultureInfo.InvariantCulture);
        }

        Draw(levels, currentLevel);
    }

    /// <summary>Redraws after the record changed; an empty map leaves the bar as it is.</summary>
    public void Refresh(OrderedDictionary<int, int>? levels, int currentLevel)
    {
        if (levels == null || levels.Count == 0)
        {
            return;
        }

        Draw(levels, currentLevel);
    }

    /// <summary>
    /// Runs the fill to the level over 1.5 s; at the end a chest standing there is reported instead
    /// of the completion. The level already shown, or a bar never drawn, completes at once.
    /// </summary>
    public void MoveTo(int level, Action? onComplete)
    {
        if (level == _level || _levelList.Count < 2 || imageBar == null)
        {
            _level = level;
            onComplete?.Invoke();
            return;
        }

        _level = level;
        _move?.Kill();
        _move = Tweens.Fill(imageBar, FillOf(level), MoveSeconds).SetEase(Ease.OutSine).OnComplete(() =>
        {
            _move = null;
            if (TryGetChest(level, out var iconType))
            {
                _onReachLevel?.Invoke(_hotel, level, iconType);
            }
            else
            {
                onComplete?.Invoke();
            }
        });
    }

    /// <summary>The origin holds no chest; the last chest is the big red one, the one before it green, the others yellow.</summary>
    private bool TryGetChest(int level, out EIconType iconType)
    {
        iconType = EIconType.None;
        int index = _levelList.IndexOf(level);
        if (index < 1)
        {
            return false;
        }

        int last = _levelList.Count - 1;
        iconType = index == last ? EIconType.IconGiftRed : index == last - 1 ? EIconType.IconGiftGreen : EIconType.IconGiftYellow;
        return true;
    }

    private void Draw(OrderedDictionary<int, int> levels, int currentLevel)
    {
        _levels = levels;
        _level = currentLevel;
        _levelList.Clear();
        _levelList.AddRange(levels.Keys);
        if (imageBar != null && _levelList.Count >= 2)
        {
            _move?.Kill();
            _move = null;
            imageBar.FillAmount = FillOf(currentLevel);
        }
    }

    private float FillOf(int level)
    {
        int first = _levelList[0];
        int last = _levelList[^1];
        return last == first ? 0f : (float)(level - first) / (last - first);
    }
}
