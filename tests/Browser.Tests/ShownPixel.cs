/// <summary>
/// The page's pixel as the browser shows it: its canvases in the document's order (the screen's,
/// and the guide's dark layer and what lies over it when shown), each at its opacity, blended.
/// </summary>
internal static class ShownPixel
{
    /// <summary>A script's function of a point of the game's screen giving the pixel shown there, [r, g, b].</summary>
    public const string At =
        "((x, y) => { const p = hotelPlayer.toClient(x, y); const px = Math.round(p.x * devicePixelRatio); const py = Math.round(p.y * devicePixelRatio);" +
        " const t = new OffscreenCanvas(1, 1).getContext('2d');" +
        " for (const c of document.querySelectorAll('canvas')) { if (c.hidden) continue; t.globalAlpha = parseFloat(getComputedStyle(c).opacity); t.drawImage(c, px, py, 1, 1, 0, 0, 1, 1); }" +
        " const d = t.getImageData(0, 0, 1, 1).data; return [d[0], d[1], d[2]]; })";
}
