/// <summary>A diamond pack's card, among the small cards of the first page.</summary>
public class ShopLotLittle : ShopLotBase
{
    public const string TemplatePath = "Widgets/ShopLotSample_Lil";
}
