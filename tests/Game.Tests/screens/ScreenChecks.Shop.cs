using System.Text.RegularExpressions;
using Engine.Display;

/// <summary>What a shop card must say: the price it sells for.</summary>
internal static partial class ScreenChecks
{
    private static readonly Regex DollarPrice = new(@"^\$\d+\.\d\d$", RegexOptions.CultureInvariant);

    private static readonly string[] ShopCards = { "ui_shop_lot_big", "ui_shop_lot_little" };

    /// <summary>
    /// Every card of the shop shows its price in dollars inside it, and a bundle's diamonds are
    /// among its goods only, never at the card's foot where a price stands.
    /// </summary>
    public static IEnumerable<string> ShopCardsWithoutTheirPrice(AuditedScreen screen)
    {
        var labels = screen.Own.Where(item => item.Kind == DisplayItemKind.Label && Visible(item) && item.Path.StartsWith(nameof(ShopDialog) + "/", StringComparison.Ordinal)).ToList();
        foreach (var card in screen.Own.Where(item => ShopCards.Contains(item.Name) && Visible(item)))
        {
            var inside = labels.Where(label => ScreenLook.Inside(label.Rect, Expand(card.Rect, Slack))).ToList();
            if (!inside.Any(label => DollarPrice.IsMatch(label.Text ?? string.Empty)))
            {
                yield return Fault(screen, card, "shows no price in dollars");
            }

            if (card.Name == ShopCards[0])
            {
                foreach (var diamonds in inside.Where(label => label.Path.EndsWith("/" + nameof(ShopLotBase.textDiamond), StringComparison.Ordinal)))
                {
                    yield return Fault(screen, diamonds, "shows the bundle's diamonds where its price stands");
                }
            }
        }
    }
}
