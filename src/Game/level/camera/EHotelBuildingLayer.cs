/// <summary>Which of the building's sprite layers an object is: the outer ones fade with the zoom.</summary>
public enum EHotelBuildingLayer
{
    None = 0,
    Inside = 1,
    Middle = 2,
    Outside = 3,
}
