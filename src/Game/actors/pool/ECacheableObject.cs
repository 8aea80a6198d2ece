/// <summary>The kinds of pooled overlay; a member's name is also its template under "Widgets/".</summary>
public enum ECacheableObject
{
    None = 0,
    CircleHint = 1,
    CloudBubble = 2,
    FlyDiamond = 3,
    FlyGold = 4,
    ProduceTimer = 5,
    WaitingBubble = 6,
    OrderMarker = 7,
    ReceptionistOrderMarker = 8,
}
