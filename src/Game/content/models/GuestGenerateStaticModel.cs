/// <summary>The guest arrival rules of one hotel and range of levels, over one row of the guest_generate table.</summary>
public class GuestGenerateStaticModel : BaseStaticModel
{
    public TableGuestGenerate.Entry? Config;
}
