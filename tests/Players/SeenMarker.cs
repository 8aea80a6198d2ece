/// <summary>An order marker over a facility: the places of the staff member's queue that point to it ("1+3").</summary>
internal sealed record SeenMarker(SeenItem Item, IReadOnlyList<int> Places, bool Receptionist);
