using Engine.UI;

/// <summary>The progress choice's view: the local copy on one side, the server's on the other.</summary>
public class ChooseProgressView : BaseView
{
    public Label? textLocalHotel;

    public Label? textLocalCoin;

    public Label? textLocalDiamond;

    public Label? textLocalLastSyncTime;

    public Button? buttonChooseLocal;

    public Label? textServerHotel;

    public Label? textServerCoin;

    public Label? textServerDiamond;

    public Label? textServerLastSyncTime;

    public Button? buttonChooseService;
}
