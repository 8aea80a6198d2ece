using System.Collections;
using Engine;
using Engine.Assets;
using Engine.UI;
using UIEvents;

/// <summary>
/// The shop's offers on two pages: the first page's bundles, then its diamond packs with the More
/// card; More turns to the second page's scrolling row. Cards come one after another, all in real
/// time, so the shop runs while the game is paused. It reports nothing back to whoever opened it.
/// </summary>
public class ShopDialog : BaseDDialog<ShopView>
{
    public const float CardInterval = 0.05f;
    public const float PageTurnSeconds = 0.2f;
    public const float CloseSeconds = 0.3f;
    public const string BundleType = "bundle";
    public const string DiamondType = "diamond";

    /// <summary>The width the shop's pages take on its board, and the gap between two cards.</summary>
    public const float RowWidth = 2400f;
    public const float LotSpacing = 20f;

    /// <summary>The diamond packs' grid: its cell's width, and its columns on each page (the first has room for two).</summary>
    public const float CellWidth = 300f;
    public const int FirstPageColumns = 2;
    public const int SecondPageColumns = 3;

    private readonly Dictionary<int, ShopLotBase> _shopLotBases = new();
    private readonly List<ShopLotBase> _shown = new();
    private Template? bundlePrefab;
    private Template? diamondPrefab;
    private bool _turning;
    private bool _closing;

    /// <summary>Every card made while open, by offer id.</summary>
    public IReadOnlyDictionary<int, ShopLotBase> ShopLots => _shopLotBases;

    public override void OnDialogStartOpen()
    {
        base.OnDialogStartOpen();
        StartRoutine(FirstPage());
    }

    /// <summary>The card of the offer, moved to its page when it exists, else made; none for an offer of no known kind or a card not loaded.</summary>
    public ShopLotBase? GetShopLot(IAPStaticModel? model, Transform? bundleParent)
    {
        var row = model?.Config;
        if (row == null)
        {
            return null;
        }

        bool bundle = string.Equals(row.Type, BundleType, StringComparison.OrdinalIgnoreCase);
        bool diamond = string.Equals(row.Type, DiamondType, StringComparison.OrdinalIgnoreCase);
        var parent = bundle ? bundleParent : View?.rtGridSlot;
        if (_shopLotBases.TryGetValue(row.Id, out var existing))
        {
            existing.Transform.SetParent(parent, false);
            existing.SceneObject.SetActive(true);
            return existing;
        }

        var template = bundle ? bundlePrefab : diamond ? diamondPrefab : null;
        var made = template?.Instantiate(parent);
        var card = made?.GetComponent<ShopLotBase>();
        if (card == null)
        {
            return null;
        }

        if (bundle)
        {
            made!.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        _shopLotBases[row.Id] = card;
        card.SetData(model!);
        return card;
    }

    /// <summary>The width of the diamond packs' grid with that many columns.</summary>
    public static float GridWidth(int columns) => (columns * CellWidth) + ((columns - 1) * LotSpacing);

    public void HideAllLot()
    {
        foreach (var card in _shopLotBases.Values)
        {
            card.Hide();
        }

        View?.animationMore?.Play(ShopLotBase.HideClip);
    }

    public void Close()
    {
        HideAllLot();
        StartRoutine(CloseAfterHide());
    }

    protected override void InitButtons()
    {
        BindButtonClickEvent(View?.buttonClose);
        BindButtonClickEvent(View?.buttonMore);
    }

    protected override void InitUI()
    {
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        var view = View;
        if (view == null)
        {
            return;
        }

        if (clicked == view.buttonClose?.SceneObject && !_closing)
        {
            _closing = true;
            Close();
        }
        else if (clicked == view.buttonMore?.SceneObject && !_turning)
        {
            _turning = true;
            StartRoutine(SecondPage(view));
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        bundlePrefab = null;
        diamondPrefab = null;
        _shopLotBases.Clear();
    }

    /// <summary>The offers of a page, by their order on it; an order of 0 or less leaves an offer off the page.</summary>
    private static List<IAPStaticModel> PageRows(Func<TableIap.Entry, int> order)
    {
        var rows = new List<IAPStaticModel>();
        foreach (var model in DataManager.Instance.GetIAPModels())
        {
            if (model.Config != null && order(model.Config) > 0)
            {
                rows.Add(model);
            }
        }

        rows.Sort((a, b) => order(a.Config!).CompareTo(order(b.Config!)));
        return rows;
    }

    private static void MoveUnder(Transform? child, Transform? parent)
    {
        if (child == null || parent == null)
        {
            return;
        }

        child.SetParent(parent, false);
        child.SetAsLastSibling();
    }

    private IEnumerator FirstPage()
    {
        // More waits for the first page: turning while it builds would leave both pages half made.
        _turning = true;
        yield return null;
        var rows = PageRows(static row => row.FirstPageOrder);
        var bundles = AssetManager.Instance.GetResourceAsync<Template>(ShopLotBig.TemplatePath);
        if (bundles != null)
        {
            yield return bundles;
        }

        bundlePrefab = bundles?.Asset as Template;
        if (bundlePrefab == null)
        {
            Log.Error("bundlePrefab is null ");
            yield break;
        }

        var diamonds = AssetManager.Instance.GetResourceAsync<Template>(ShopLotLittle.TemplatePath);
        if (diamonds != null)
        {
            yield return diamonds;
        }

        diamondPrefab = diamonds?.Asset as Template;
        if (diamondPrefab == null)
        {
            Log.Error("diamondPrefab is null ");
            yield break;
        }

        var view = View;
        ShapeGrid(view?.rtGridSlot, FirstPageColumns);
        TakeCards(rows, view?.rtGrid);
        MoveUnder(view?.animationMore?.Transform, view?.rtGridSlot);
        MoveUnder(view?.rtGridSlot, view?.rtGrid);
        yield return new WaitForEndOfFrame();
        var wait = new WaitRealSeconds(CardInterval);
        foreach (var card in _shown)
        {
            yield return wait;
            card.Show();
        }

        yield return wait;
        view?.animationMore?.Play(ShopLotBase.ShowClip);
        _turning = false;
    }

    private void TakeCards(List<IAPStaticModel> rows, Transform? bundleParent)
    {
        _shown.Clear();
        foreach (var row in rows)
        {
            var card = GetShopLot(row, bundleParent);
            if (card != null)
            {
                _shown.Add(card);
            }
        }
    }

    private IEnumerator SecondPage(ShopView view)
    {
        yield return null;
        HideAllLot();
        yield return new WaitRealSeconds(PageTurnSeconds);
        foreach (var card in _shopLotBases.Values)
        {
            card.SceneObject.SetActive(false);
            MoveUnder(card.Transform, Transform);
        }

        if (view.animationMore != null)
        {
            MoveUnder(view.animationMore.Transform, Transform);
            view.animationMore.SceneObject.SetActive(false);
        }

        TakeCards(PageRows(static row => row.SecondPageOrder), view.rtScroll);
        ShapeGrid(view.rtGridSlot, SecondPageColumns);
        MoveUnder(view.rtGridSlot, view.rtScroll);
        FitViewToTheRowsEnd(view);
        yield return new WaitForEndOfFrame();
        if (view.scrollRect != null)
        {
            view.scrollRect.HorizontalNormalizedPosition = 1;
            view.scrollRect.Velocity = new System.Numerics.Vector2(-1000, 1);
        }

        var wait = new WaitRealSeconds(CardInterval);
        foreach (var card in _shown)
        {
            card.Show();
            yield return wait;
        }
    }

    /// <summary>The diamond packs' grid as wide as its columns, so nothing after it stands off past an empty column.</summary>
    private static void ShapeGrid(RectTransform? slot, int columns)
    {
        if (slot?.SceneObject.GetComponent<GridLayoutGroup>() is not { } grid)
        {
            return;
        }

        grid.ColumnCount = columns;
        slot.SizeDelta = slot.SizeDelta with { X = (columns * grid.CellSize.X) + ((columns - 1) * grid.Spacing.X) };
    }

    /// <summary>
    /// The second page comes to rest at its row's right end: its viewport takes the cards that fit
    /// from that end, so the first card it shows stands whole at its left edge.
    /// </summary>
    private static void FitViewToTheRowsEnd(ShopView view)
    {
        if (view.scrollRect?.SceneObject.RectTransform is not { } viewport || view.rtScroll?.SceneObject.GetComponent<HorizontalLayoutGroup>() is not { } row)
        {
            return;
        }

        row.Arrange();
        var cards = view.rtScroll.Children;
        float width = 0f;
        for (int i = cards.Count - 1; i >= 0; i--)
        {
            if (cards[i] is not RectTransform card || !card.SceneObject.ActiveSelf)
            {
                continue;
            }

            float wider = width + (width > 0 ? row.Spacing : 0f) + card.SizeDelta.X;
            if (wider > RowWidth)
            {
                break;
            }

            width = wider;
        }

        if (width > 0)
        {
            viewport.SizeDelta = viewport.SizeDelta with { X = width };
        }
    }

    private IEnumerator CloseAfterHide()
    {
        yield return new WaitRealSeconds(CloseSeconds);
        DispatchMessage(CloseDialog.Create(typeof(ShopDialog), null));
    }
}
