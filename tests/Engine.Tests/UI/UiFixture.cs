/*
 * Gives UI tests a blank scene, canvases and boxes placed by plain pixel coordinates, and two ways
 * to observe input. A test loads the empty scene first, hangs boxes or graphics under a canvas,
 * then asks which objects lie under a point, or attaches recorders and reads what they wrote. The
 * journal is static, so recorders on different objects write one common sequence in order of
 * arrival.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Builds small UI trees in screen pixels and taps them.</summary>
internal static class UiFixture
{
    public static void LoadEmptyScene()
    {
        Scenes.Register("Main", _ => { });
        Scenes.LoadImmediate("Main");
    }

    /// <summary>An overlay canvas with a raycaster: its space is the screen's pixels.</summary>
    public static Canvas OverlayCanvas(string name, int sortingOrder = 0)
    {
        var obj = UIObject.Create(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An element whose lower-left corner sits at (x, y) of its parent's lower-left corner.</summary>
    public static SceneObject Box(Component parent, string name, float x, float y, float width, float height) =>
        Box(parent.SceneObject, name, x, y, width, height);

    public static SceneObject Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = UIObject.Create(name, parent.Transform);
        var rect = obj.RectTransform!;
        // With both anchors on one point SizeDelta is the size itself, and the zero pivot makes
        // AnchoredPosition the lower-left corner: a box at (250, 0) in an unscaled parent at (100,
        // 100) starts at (350, 100).
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return obj;
    }

    public static T Graphic<T>(Component parent, string name, float x, float y, float width, float height)
        where T : Graphic, new() => Box(parent, name, x, y, width, height).AddComponent<T>();

    public static T Graphic<T>(SceneObject parent, string name, float x, float y, float width, float height)
        where T : Graphic, new() => Box(parent, name, x, y, width, height).AddComponent<T>();

    public static List<string> NamesUnder(float x, float y)
    {
        var hits = new List<RaycastResult>();
        EventSystem.RaycastAll(new Vector2(x, y), hits);
        return hits.Select(h => h.SceneObject!.Name).ToList();
    }
}

/// <summary>Writes every pointer event it receives, with the object hit, into a shared journal.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// No recorder empties this list, so entries stay from one test to the next until a caller
    /// clears it.
    /// </summary>
    public static List<string> Journal { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Note("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Note("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Note("click", eventData);

    /// <summary>
    /// The first name is the recorder's own object, the last the object hit; a press that reaches
    /// "row" through its child reads "row down hit label".
    /// </summary>
    private void Note(string kind, PointerEventData eventData) =>
        Journal.Add(string.Format("{0} {1} hit {2}", Name, kind, eventData.Hit?.Name ?? "nothing"));
}
