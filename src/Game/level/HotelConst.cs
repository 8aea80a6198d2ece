public static class HotelConst
{
    public static int Hotel_Id_NewYork_Motel = 1;
    public static int Hotel_Id_Alice_Wonderland = 2;
    public static int Hotel_Id_Moody_Moon = 3;
}
