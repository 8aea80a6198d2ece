using Engine;
using Engine.UI;

/// <summary>A person drawn in the scene: a guest, the waiter, the receptionist or a passer-by, known by its look.</summary>
internal sealed record SeenPerson(SeenItem Body)
{
    public Rect Rect => Body.Rect;

    public int Thing => Body.Thing;

    public bool IsGuest => Body.PictureStarts("guest_");

    public bool IsWaiter => Body.Picture == "staff_waiter";

    /// <summary>Running from one place to another rather than standing or working.</summary>
    public bool Walks => Body.Animation == "run";
}
