namespace Engine.Rendering;

/// <summary>Named colours handed to a renderer's material without changing the material itself.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly List<(string Name, Color Color)> _colors = new();

    public bool IsEmpty => _colors.Count == 0;

    public void SetColor(string name, Color color)
    {
        for (int i = 0; i < _colors.Count; i++)
        {
            if (_colors[i].Name == name)
            {
                _colors[i] = (name, color);
                return;
            }
        }

        _colors.Add((name, color));
    }

    /// <summary>The named colour; clear (all 0) when the block has none of that name.</summary>
    public Color GetColor(string name)
    {
        foreach (var entry in _colors)
        {
            if (entry.Name == name)
            {
                return entry.Color;
            }
        }

        return Color.Clear;
    }

    public void Clear() => _colors.Clear();

    internal void CopyTo(List<(string Name, Color Color)> target) => target.AddRange(_colors);
}
