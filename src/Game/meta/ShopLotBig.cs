/*
 * Completes a bundle's card in two stages. The base class fills in the diamonds, price, ribbon and
 * icon and the title is set at once; a routine then loads the line template and deals the goods
 * out over the rows.
 */
using System.Collections;
using System.Numerics;
using Engine.Assets;
using Engine.UI;

/// <summary>A bundle's card: its title and its goods, two lines to a row of its layout.</summary>
public class ShopLotBig : ShopLotBase
{
    public const string TemplatePath = "Widgets/ShopLotSample_Big";
    public const int LinesPerRow = 2;

    public LocalizedText? localizedTitle;

    /// <summary>The rows of the contents; goods beyond two a row are not shown.</summary>
    public List<RectTransform?> rtLayouts = new();

    /// <summary>
    /// Meant to be called once per card: each call adds its lines to those already in the rows.
    /// </summary>
    public override void SetData(IAPStaticModel model)
    {
        base.SetData(model);
        localizedTitle?.SetTID(model.Config?.Name ?? string.Empty);
        StartRoutine(FillContents(model));
    }

    private IEnumerator FillContents(IAPStaticModel model)
    {
        yield return null;
        var request = AssetManager.Instance.GetResourceAsync<Template>(ShopWindowConsSlot.TemplatePath);
        if (request == null)
        {
            // Without the template the rows stay as they are, not even hidden.
            yield break;
        }

        yield return request;
        if (request.Asset is not Template template)
        {
            yield break;
        }

        var goods = model.CommodityDict;
        int next = 0;
        foreach (var row in rtLayouts)
        {
            if (row == null)
            {
                continue;
            }

            if (next >= goods.Count)
            {
                row.SceneObject.SetActive(false);
                continue;
            }

            // One index runs across all rows: with three goods, the first row takes 0 and 1, the
            // second takes 2, and a third is hidden.
            for (int i = 0; i < LinesPerRow && next < goods.Count; i++, next++)
            {
                var line = template.Instantiate(row);
                if (line == null)
                {
                    // The loop still advances both counters, so this good is skipped and uses up
                    // its place.
                    continue;
                }

                line.Transform.LocalScale = Vector3.One;
                var (type, count) = goods.GetAt(next);
                line.GetComponent<ShopWindowConsSlot>()?.Set(type, count);
            }
        }
    }
}
