namespace Furrow.Engine;

/// <summary>How a surface looks: a colour, a main texture and named float properties.</summary>
public sealed class Material(string name)
{
    readonly Dictionary<string, float> floats = [];

    public string Name { get; } = name;
    public Color Color { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }
    /// <summary>Drawn without the sun's shading (sky, effects).</summary>
    public bool Unlit { get; set; }

    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;
    public void SetFloat(string property, float value) => floats[property] = value;
    public bool HasFloat(string property) => floats.ContainsKey(property);
}
