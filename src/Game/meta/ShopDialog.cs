/// <summary>The diamond shop, opened when a spend lacks diamonds; it reports nothing back to the spender.</summary>
public class ShopDialog : BaseDDialog<BaseView>
{
    protected override void InitButtons()
    {
    }

    protected override void InitUI()
    {
    }
}
