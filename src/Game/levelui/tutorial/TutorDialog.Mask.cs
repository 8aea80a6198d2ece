/// <summary>
/// The dark layer's holes: the mask camera draws the hole shapes into a texture that cuts them out
/// of the dark layer, and the cut is switched off while no circle is laid out.
/// </summary>
public partial class TutorDialog
{
    /// <summary>Hides every circle and hole, draws the empty holes once and switches the cut off.</summary>
    public void ResetCirclesAndMask()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        foreach (var circle in view.rtCircles)
        {
            circle?.SceneObject.SetActive(false);
        }

        foreach (var hole in view.rtCircleMasks)
        {
            hole?.SceneObject.SetActive(false);
        }

        view.maskCamera?.Render();
        SetAlphaMask(false);
    }

    private void SetAlphaMask(bool on)
    {
        if (View?.alphaMask is { } mask)
        {
            mask.Enabled = on;
        }
    }
}
