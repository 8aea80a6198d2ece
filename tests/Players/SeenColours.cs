using Engine;

/// <summary>What a person reads from a colour: its hue, how warm it is, how close two colours look.</summary>
internal static class SeenColours
{
    /// <summary>The hue in degrees (0 red, 120 green, 240 blue); -1 for a grey.</summary>
    public static float Hue(Color c)
    {
        float max = Math.Max(c.R, Math.Max(c.G, c.B));
        float min = Math.Min(c.R, Math.Min(c.G, c.B));
        float range = max - min;
        if (range < 0.02f)
        {
            return -1;
        }

        float hue = max == c.R ? (c.G - c.B) / range : max == c.G ? 2 + ((c.B - c.R) / range) : 4 + ((c.R - c.G) / range);
        hue *= 60;
        return hue < 0 ? hue + 360 : hue;
    }

    /// <summary>0 for green and cooler, rising through yellow and orange to 1 for red.</summary>
    public static float Warmth(Color c)
    {
        float hue = Hue(c);
        if (hue < 0)
        {
            return 0;
        }

        float fromRed = hue > 240 ? hue - 360 : hue;
        return Math.Clamp((120 - fromRed) / 120, 0, 1);
    }

    /// <summary>How far apart two hues lie on the colour wheel, in degrees; 180 when either is a grey.</summary>
    public static float HueDistance(Color a, Color b)
    {
        float ha = Hue(a);
        float hb = Hue(b);
        if (ha < 0 || hb < 0)
        {
            return 180;
        }

        float d = Math.Abs(ha - hb) % 360;
        return d > 180 ? 360 - d : d;
    }

    /// <summary>A colour written "#rrggbb".</summary>
    public static Color Parse(string hex) => new(
        Convert.ToInt32(hex.Substring(1, 2), 16) / 255f,
        Convert.ToInt32(hex.Substring(3, 2), 16) / 255f,
        Convert.ToInt32(hex.Substring(5, 2), 16) / 255f,
        1f);
}
