using System.Numerics;
using Engine.Rendering;

namespace Engine.Input;

/// <summary>
/// The tap areas of the loaded scenes. A press that no UI took goes, through every enabled
/// camera that names layers to tap (<see cref="Camera.TapLayerMask"/>), to the area under the
/// point on those layers, and from there to the <see cref="ITapAreaHandler"/> components of its
/// object. Where areas overlap, the one nearest the camera (lowest z) takes it, and of those
/// the one made last.
/// </summary>
public static class TapAreas
{
    private static readonly List<BoxTapArea> Areas = new();
    private static readonly List<Camera> Cameras = new();
    private static readonly List<BoxTapArea> PressedNow = new();

    static TapAreas() => Runtime.RegisterReset(ResetState);

    /// <summary>The first enabled area on an active object at the world point on the layers of the mask, or none.</summary>
    public static BoxTapArea? OverlapPoint(Vector2 worldPoint, int layerMask)
    {
        BoxTapArea? best = null;
        float bestZ = 0;
        for (int i = 0; i < Areas.Count; i++)
        {
            var area = Areas[i];
            if (!area.IsActiveAndEnabled || !Layers.InMask(area.SceneObject.Layer, layerMask) || !area.OverlapPoint(worldPoint))
            {
                continue;
            }

            float z = area.Transform.Position.Z;
            if (best == null || z < bestZ || (z == bestZ && area.MadeOrder > best.MadeOrder))
            {
                best = area;
                bestZ = z;
            }
        }

        return best;
    }

    /// <summary>Calls the press handler of every enabled <see cref="ITapAreaHandler"/> on the area's object.</summary>
    public static void SendPress(BoxTapArea area)
    {
        if (!area.IsActiveAndEnabled)
        {
            return;
        }

        var components = area.SceneObject.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is ITapAreaHandler handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    handler.OnTapAreaPressed();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }

    internal static void Add(BoxTapArea area) => Areas.Add(area);

    internal static void Remove(BoxTapArea area) => Areas.Remove(area);

    internal static void Add(Camera camera) => Cameras.Add(camera);

    internal static void Remove(Camera camera) => Cameras.Remove(camera);

    /// <summary>A press at the screen point that no UI took.</summary>
    internal static void Press(Vector2 screenPoint)
    {
        PressedNow.Clear();
        int count = Cameras.Count;
        for (int i = 0; i < count && i < Cameras.Count; i++)
        {
            var camera = Cameras[i];
            if (!camera.IsActiveAndEnabled || camera.TapLayerMask == 0)
            {
                continue;
            }

            var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0));
            var area = OverlapPoint(new Vector2(world.X, world.Y), camera.TapLayerMask);
            if (area != null && !PressedNow.Contains(area))
            {
                PressedNow.Add(area);
                SendPress(area);
            }
        }

        PressedNow.Clear();
    }

    private static void ResetState()
    {
        Areas.Clear();
        Cameras.Clear();
        PressedNow.Clear();
    }
}
