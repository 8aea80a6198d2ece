using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z at the plane. Its view is centred on its position and
/// is twice <see cref="OrthographicSize"/> world units high; screen points are pixels of
/// <see cref="Screen"/> with the origin at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Live = new();

    static Camera() => Runtime.RegisterReset(Live.Clear);

    /// <summary>The first enabled camera on an active object marked <see cref="IsMain"/>; none when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            for (int i = 0; i < Live.Count; i++)
            {
                if (Live[i].IsMain && Live[i].IsActiveAndEnabled)
                {
                    return Live[i];
                }
            }

            return null;
        }
    }

    /// <summary>The cameras alive, in the order they came alive.</summary>
    internal static IReadOnlyList<Camera> LiveCameras => Live;

    /// <summary>Marks the scene's main camera, the one a component uses when it names none.</summary>
    public bool IsMain { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The layers whose tap areas this camera sends presses to (<see cref="Layers.GetMask"/>); none by default.</summary>
    public int TapLayerMask { get; set; }

    /// <summary>The texture <see cref="Render"/> draws into; none for a camera that draws to the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The layers this camera draws (<see cref="Layers.GetMask"/>); all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>How many times <see cref="Render"/> has drawn.</summary>
    public int RenderCount { get; private set; }

    /// <summary>
    /// Draws the camera's view now. Into a target texture it draws the UI graphics shown on the
    /// layers it sees; headless the texture keeps which ones they were.
    /// </summary>
    public void Render()
    {
        RenderCount++;
        if (TargetTexture is { } texture)
        {
            texture.Draw(CullingMask);
        }
    }

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    /// <summary>World units covered by one screen pixel; 0 on an empty screen.</summary>
    public float UnitsPerPixel => Screen.Height > 0 ? 2f * OrthographicSize / Screen.Height : 0f;

    /// <summary>A screen point (pixels, z = distance in front of the camera) in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var centre = Transform.Position;
        float u = UnitsPerPixel;
        return new Vector3(
            centre.X + ((screenPoint.X - (Screen.Width * 0.5f)) * u),
            centre.Y + ((screenPoint.Y - (Screen.Height * 0.5f)) * u),
            centre.Z + screenPoint.Z);
    }

    /// <summary>A world point on the screen (pixels, z = distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var centre = Transform.Position;
        float u = UnitsPerPixel;
        if (u <= 0)
        {
            return new Vector3(0, 0, worldPoint.Z - centre.Z);
        }

        return new Vector3(
            ((worldPoint.X - centre.X) / u) + (Screen.Width * 0.5f),
            ((worldPoint.Y - centre.Y) / u) + (Screen.Height * 0.5f),
            worldPoint.Z - centre.Z);
    }

    protected override void Awake()
    {
        Live.Add(this);
        Input.TapAreas.Add(this);
    }

    protected override void OnDestroy()
    {
        Live.Remove(this);
        Input.TapAreas.Remove(this);
    }
}
