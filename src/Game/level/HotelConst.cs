/// <summary>The hotels' ids and the guest templates of each hotel's scene.</summary>
public static class HotelConst
{
    public static int Hotel_Id_NewYork_Motel = 1;
    public static int Hotel_Id_Alice_Wonderland = 2;
    public static int Hotel_Id_Moody_Moon = 3;

    /// <summary>The guest templates of each hotel with a scene, each used with the skins 1, 2 and 3.</summary>
    public static Dictionary<int, List<string>> GuestIdList = new()
    {
        [1] = new List<string> { "guest_baseballplayer", "guest_bookgirl", "guest_businessman", "guest_fatguy" },
        [2] = new List<string> { "guest_baihuanghou", "guest_baiqishi", "guest_fengmaozi", "guest_honghuanghou", "guest_pukepairen" },
    };
}
