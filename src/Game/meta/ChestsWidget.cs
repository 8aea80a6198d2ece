using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The main screen's section progress bar: its fill shows how far the player has come from the
/// last level of the previous section (the first entry of the section map) to the section's last
/// chest; every later entry is a chest level with its chest on the bar. Moving the fill onto a
/// chest level hops the chest and reports it instead of completing.
/// </summary>
public class ChestsWidget : BaseButtonWidget
{
    public const float MoveSeconds = 1.5f;
    public const float ChestY = -15f;
    public const float BigChestY = 9f;
    public const string BoxCountMismatch = "ChestsWidget boxes.Count != levelList.Count -1  boxes.Count -> {0} levelList.Count -> {1}";

    public RectTransform? rtBox;

    public Image? imageBar;

    public Image? imageBarOverlight;

    public ParticleSystem? particleBar;

    public ChestBox? chestBoxBig;

    public Label? textChapter;

    public Image? imageChapterCheck;

    private readonly Dictionary<int, ChestBox> _boxes = new();
    private readonly List<int> _levelList = new();
    private int _hotel;
    private int _level;
    private OrderedDictionary<int, int> _levels = new();
    private Action<int, int, EIconType>? _onReachLevel;

    /// <summary>The chests on the bar by table level.</summary>
    public IReadOnlyDictionary<int, ChestBox> Boxes => _boxes;

    /// <summary>Draws the bar of a hotel's section; a map of fewer than three entries (no section to show) changes nothing.</summary>
    public void Set(int hotel, OrderedDictionary<int, int>? levels, int currentLevel, Action<int, int, EIconType>? onReachBoxLevel)
    {
        if (levels == null || levels.Count < 3)
        {
            return;
        }

        _levels = levels;
        _hotel = hotel;
        _onReachLevel = onReachBoxLevel;
        InitChestBox(levels, currentLevel);
        if (textChapter != null)
        {
            textChapter.Text = hotel.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Redraws after the record changed: in place while the section's shape (count, first and last
    /// level) is the one shown, else rebuilt. A map that spans no levels leaves the bar as it is.
    /// </summary>
    public void Refresh(OrderedDictionary<int, int>? levels, int currentLevel)
    {
        if (levels == null || !Spans(levels))
        {
            return;
        }

        if (levels.Count != _levels.Count || FirstOf(levels) != FirstOf(_levels) || LastOf(levels) != LastOf(_levels))
        {
            InitChestBox(levels, currentLevel);
            return;
        }

        Store(levels, currentLevel);
        if (_boxes.Count != _levelList.Count - 1)
        {
            Log.Error(string.Format(BoxCountMismatch, _boxes.Count, _levelList.Count));
            return;
        }

        foreach (var (boxLevel, box) in _boxes)
        {
            box.Set(levels.GetValueOrDefault(boxLevel) == 1);
        }

        DrawCheckAndFill(levels, currentLevel);
    }

    /// <summary>
    /// Runs the fill to the level over 1.5 s of game time; at the end a chest standing there hops
    /// and is reported instead of the completion. The level already shown, or a bar that was never
    /// drawn, completes at once.
    /// </summary>
    public void MoveTo(int level, Action? onComplete)
    {
        if (level == _level || !Spans(_levels) || imageBar == null)
        {
            _level = level;
            onComplete?.Invoke();
            return;
        }

        _level = level;
        Tweens.KillAll(imageBar);
        ShowGlow(true);
        float width = BarWidth();
        var bar = imageBar;
        Tweens.Fill(bar, FillOf(level), MoveSeconds).SetEase(Ease.OutSine).OnUpdate(() =>
        {
            if (imageBarOverlight != null)
            {
                imageBarOverlight.FillAmount = bar.FillAmount;
            }

            if (particleBar?.Transform is RectTransform sparks)
            {
                sparks.AnchoredPosition = sparks.AnchoredPosition with { X = bar.FillAmount * width };
            }
        }).OnComplete(() => OnMoved(level, onComplete));
    }

    /// <summary>The rebuild: every chest made anew, the last one the red big chest, the one before it green.</summary>
    public void InitChestBox(OrderedDictionary<int, int> levels, int currentLevel)
    {
        foreach (var box in _boxes.Values)
        {
            SceneObject.Destroy(box.SceneObject);
        }

        _boxes.Clear();
        Store(levels, currentLevel);
        if (!Spans(levels))
        {
            return;
        }

        var template = AssetManager.Instance.GetResource<Template>(ChestBox.TemplatePath);
        if (template == null)
        {
            return;
        }

        int first = FirstOf(levels);
        int last = LastOf(levels);
        float width = BarWidth();
        int n = _levelList.Count - 1;
        for (int i = 1; i <= n; i++)
        {
            int boxLevel = _levelList[i];
            var box = template.Instantiate(rtBox ?? Transform)?.GetComponent<ChestBox>();
            if (box == null)
            {
                continue;
            }

            if (box.Transform is RectTransform rect)
            {
                rect.AnchoredPosition = new Vector2(width * (boxLevel - first) / (last - first), ChestY);
            }

            box.Transform.LocalScale = Vector3.One;
            box.iconType = i == n ? EIconType.IconGiftRed : i == n - 1 ? EIconType.IconGiftGreen : EIconType.IconGiftYellow;
            box.level = boxLevel;
            var sprite = TextureManager.Instance.GetIconSprite(box.iconType);
            if (sprite != null && box.boxImg != null)
            {
                box.boxImg.Sprite = sprite;
            }

            _boxes[boxLevel] = box;
            box.Set(levels.GetValueOrDefault(boxLevel) == 1);
        }

        DrawCheckAndFill(levels, currentLevel);
    }

    protected override void Awake()
    {
        base.Awake();
        if (imageBar != null)
        {
            imageBar.FillAmount = 0;
        }

        ShowGlow(false);
        if (textChapter != null)
        {
            textChapter.Text = string.Empty;
        }

        imageChapterCheck?.SceneObject.SetActive(false);
    }

    /// <summary>A bar needs its origin and a last chest beyond it; anything less spans nothing.</summary>
    private static bool Spans(OrderedDictionary<int, int> levels) => levels.Count >= 2 && FirstOf(levels) != LastOf(levels);

    private static int FirstOf(OrderedDictionary<int, int> levels) => levels.Count > 0 ? levels.GetAt(0).Key : 0;

    private static int LastOf(OrderedDictionary<int, int> levels) => levels.Count > 0 ? levels.GetAt(levels.Count - 1).Key : 0;

    private void Store(OrderedDictionary<int, int> levels, int currentLevel)
    {
        _level = currentLevel;
        _levels = levels;
        _levelList.Clear();
        _levelList.AddRange(levels.Keys);
    }

    private void DrawCheckAndFill(OrderedDictionary<int, int> levels, int currentLevel)
    {
        imageChapterCheck?.SceneObject.SetActive(levels.GetAt(levels.Count - 1).Value == 1);
        if (imageBar != null)
        {
            Tweens.KillAll(imageBar);
            imageBar.FillAmount = FillOf(currentLevel);
        }
    }

    private void OnMoved(int level, Action? onComplete)
    {
        if (imageBar != null)
        {
            Tweens.KillAll(imageBar);
        }

        ShowGlow(false);
        if (!_boxes.TryGetValue(level, out var box))
        {
            onComplete?.Invoke();
            return;
        }

        box.ShowStartup(() => _onReachLevel?.Invoke(_hotel, level, box.iconType));
    }

    private void ShowGlow(bool on)
    {
        imageBarOverlight?.SceneObject.SetActive(on);
        if (particleBar == null)
        {
            return;
        }

        particleBar.SceneObject.SetActive(on);
        if (on)
        {
            particleBar.Play();
        }
    }

    private float BarWidth() => imageBar?.RectTransform?.Size.X ?? 0f;

    private float FillOf(int level)
    {
        int first = FirstOf(_levels);
        int last = LastOf(_levels);
        return last == first ? 0f : (float)(level - first) / (last - first);
    }
}
