using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;

/// <summary>The card of the selected row: its name, its pictures now and at the next level, and one bar per attribute.</summary>
public partial class JournalDialog
{
    public const string BarCellTemplate = "Widgets/JournalBarCell";

    private static readonly Vector2 TopLeftIcon = new(707, -403);
    private static readonly Vector2 TopSpecs = new(-29, -244);
    private static readonly Vector2 LeftIcon = new(357, -336);
    private static readonly Vector2 Specs = new(-366, -169);

    private readonly Dictionary<EObjectAttribute, JournalBarCell> _journalBarCells = new();
    private readonly List<JournalBarCell> _journalBarCellsPool = new();

    internal IReadOnlyDictionary<EObjectAttribute, JournalBarCell> BarCells => _journalBarCells;

    public void SetObjectCard(BaseObjectStaticModel? model, ObjectUpgradeModel? upgradeModel)
    {
        var view = View;
        if (model == null || view == null)
        {
            return;
        }

        view.localizedTextItemName?.SetTID(model.Name ?? string.Empty);
        SetItemIcon(view.imageItemIcon, model.Id);
        var next = DataManager.Instance.GetObjectStaticModelById(model.Id + 1);
        if (next != null)
        {
            SetItemIcon(view.imageNextStageItemIcon, next.Id);
        }

        UpdateIconTransform(next == null);
        UpdateBarCells(model, true);
        UpdateUpgradeInfo(model, upgradeModel, false, false);
    }

    /// <summary>At the top level the one picture moves to the middle and the next-level picture and the arrow go.</summary>
    public void UpdateIconTransform(bool reachMaxLevel)
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        if (view.rectLeftIcon != null)
        {
            view.rectLeftIcon.AnchoredPosition = reachMaxLevel ? TopLeftIcon : LeftIcon;
        }

        if (view.rectSpecs != null)
        {
            view.rectSpecs.AnchoredPosition = reachMaxLevel ? TopSpecs : Specs;
        }

        view.rectRightIcon?.SceneObject.SetActive(!reachMaxLevel);
        view.rectArrow?.SceneObject.SetActive(!reachMaxLevel);
    }

    /// <summary>The object's icon fitted into its box: items smaller than facilities.</summary>
    public void SetItemIcon(Image? image, int objectId)
    {
        float factor = ItemUtils.GetObjectCategory(objectId) == EObjectCategory.Item ? 0.384f : 0.64f;
        UIUtils.SetImageSpriteByNativeAspect(image, TextureManager.Instance.GetIcon(EIconType.None, objectId), 612, 430, factor);
    }

    /// <summary>
    /// The bars of the object between its level-1 and top values, made anew or (after a purchase)
    /// animated to the new values. The mop holder and the wonderland cleaning room show their soap.
    /// </summary>
    public void UpdateBarCells(BaseObjectStaticModel? model, bool isInit)
    {
        if (model == null)
        {
            return;
        }

        if (isInit)
        {
            foreach (var cell in _journalBarCells.Values)
            {
                PushBarCell(cell);
            }

            _journalBarCells.Clear();
        }

        var content = DataManager.Instance;
        var type = model.Type;
        var baseModel = content.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, 1));
        int maxLevel = content.GetObjectMaxLevel(type);
        var maxModel = content.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, maxLevel));
        if (baseModel == null || maxModel == null)
        {
            Log.Info(string.Format(
                "baseModel == null || maxModel == null baseModel {0} maxModel {1}",
                ItemUtils.GetObjectIdByTypeAndLevel(type, 1),
                ItemUtils.GetObjectIdByTypeAndLevel(type, maxLevel)));
            return;
        }

        foreach (var bar in CardBars(model, baseModel, maxModel))
        {
            if (isInit)
            {
                var cell = PopBarCell();
                if (cell == null)
                {
                    break;
                }

                cell.Transform.SetParent(View?.rectSpecs, false);
                cell.Transform.LocalScale = Vector3.One;
                cell.Set(bar.Attribute, bar.Base, bar.Max, bar.Current, bar.Next);
                _journalBarCells[bar.Attribute] = cell;
            }
            else if (_journalBarCells.TryGetValue(bar.Attribute, out var cell))
            {
                cell.UpdateValue(bar.Attribute, bar.Base, bar.Max, bar.Current, bar.Next);
            }
        }
    }

    /// <summary>
    /// The bars of an object's card, from its level-1 and top models. A soap facility shows its soap's
    /// bars and then its own making time and stock, since an upgrade of the shelf may better only
    /// those. An attribute the next level brings in is shown from 0, so its first gain is seen.
    /// </summary>
    public static List<JournalCardBar> CardBars(BaseObjectStaticModel model, BaseObjectStaticModel baseModel, BaseObjectStaticModel maxModel)
    {
        var bars = new List<JournalCardBar>();
        var content = DataManager.Instance;
        var type = model.Type;
        if (SoapOf(type) is { } soap)
        {
            int level = ItemUtils.GetObjectLevel(model.Id);
            int maxLevel = content.GetObjectMaxLevel(type);
            var soapModel = content.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(soap, level));
            var soapBase = content.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(soap, 1));
            var soapMax = content.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(soap, maxLevel));
            if (soapModel != null)
            {
                AddBars(bars, soapModel, soapBase ?? baseModel, soapMax ?? maxModel);
            }
        }

        AddBars(bars, model, baseModel, maxModel);
        return bars;
    }

    private static void AddBars(List<JournalCardBar> bars, BaseObjectStaticModel current, BaseObjectStaticModel baseModel, BaseObjectStaticModel maxModel)
    {
        var next = DataManager.Instance.GetObjectStaticModelById(current.Id + 1);
        foreach (var attribute in ShownAttributes(current, next))
        {
            if (bars.Exists(bar => bar.Attribute == attribute))
            {
                continue;
            }

            int value = current.GetAttributeValue(attribute);
            bars.Add(new JournalCardBar(
                attribute,
                baseModel.GetAttributeValue(attribute),
                maxModel.GetAttributeValue(attribute),
                value,
                next?.GetAttributeValue(attribute) ?? value));
        }
    }

    private static IEnumerable<EObjectAttribute> ShownAttributes(BaseObjectStaticModel current, BaseObjectStaticModel? next)
    {
        var attributes = current.Attributes;
        if (attributes != null)
        {
            foreach (var attribute in attributes.Keys)
            {
                yield return attribute;
            }
        }

        if (next?.Attributes is { } later)
        {
            foreach (var attribute in later.Keys)
            {
                if (attributes == null || !attributes.ContainsKey(attribute))
                {
                    yield return attribute;
                }
            }
        }
    }

    /// <summary>A bar from the pool, else a new one; none without the template.</summary>
    public JournalBarCell? PopBarCell()
    {
        if (_journalBarCellsPool.Count > 0)
        {
            var pooled = _journalBarCellsPool[^1];
            _journalBarCellsPool.RemoveAt(_journalBarCellsPool.Count - 1);
            pooled.SceneObject.SetActive(true);
            return pooled;
        }

        return AssetManager.Instance.GetResource<Template>(BarCellTemplate)?.Instantiate(View?.rectSpecs)?.GetComponent<JournalBarCell>();
    }

    public void PushBarCell(JournalBarCell? cell)
    {
        if (cell == null)
        {
            return;
        }

        cell.Transform.SetParent(Transform, false);
        cell.Reset();
        cell.SceneObject.SetActive(false);
        _journalBarCellsPool.Add(cell);
    }

    /// <summary>The soap whose values a soap facility's bars show; none for any other type.</summary>
    private static EObjectType? SoapOf(EObjectType type) => type switch
    {
        EObjectType.FacilityMopHolder => EObjectType.ItemSoap,
        EObjectType.FacilityAliceCleanRoom => EObjectType.ItemAliceSoap,
        _ => null,
    };
}
