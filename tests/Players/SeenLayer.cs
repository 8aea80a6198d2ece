/// <summary>Where a drawn item lies: in the hotel's scene, on the screen's dialogs, or on the overlay above them.</summary>
internal enum SeenLayer
{
    Scene = 0,
    Screen = 1,
    Overlay = 2,
}
