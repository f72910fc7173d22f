namespace Wendhaven.Platform.Rendering;

/// <summary>
/// How a surface looks: a base colour, an emissive colour, a shading look and flags. Materials are shared:
/// every roadside tree can point at one material, so changing it (the night look) changes them all at once.
/// Named float properties carry look-specific values the game sets (such as "_Cutoff").
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private Color baseColor;
    private Color emissiveColor = Color.Black;
    private MaterialFlags flags;
    private string shader = "Standard";

    public Material(string name, Color baseColor, MaterialFlags flags = MaterialFlags.None)
    {
        Name = name;
        this.baseColor = baseColor;
        this.flags = flags;
    }

    public string Name { get; set; }

    /// <summary>Multiplied with the vertex colours.</summary>
    public Color BaseColor { get => baseColor; set { baseColor = value; Version++; } }

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color EmissiveColor { get => emissiveColor; set { emissiveColor = value; Version++; } }

    public MaterialFlags Flags { get => flags; set { flags = value; Version++; } }

    /// <summary>The name of the shading look (the game swaps looks by copying another material's).</summary>
    public string Shader { get => shader; set { shader = value; Version++; } }

    /// <summary>Grows with every change.</summary>
    public int Version { get; private set; }

    public bool Has(MaterialFlags flag) => (flags & flag) == flag;

    public void SetFloat(string property, float value)
    {
        floats[property] = value;
        Version++;
    }

    /// <summary>A named value, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string property, float fallback = 0f) => floats.TryGetValue(property, out var v) ? v : fallback;

    public bool HasFloat(string property) => floats.ContainsKey(property);

    /// <summary>Takes the look of another material (shader, colours, flags and named values), keeping this one's name.</summary>
    public void CopyPropertiesFrom(Material other)
    {
        shader = other.shader;
        baseColor = other.baseColor;
        emissiveColor = other.emissiveColor;
        flags = other.flags;
        floats.Clear();
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
        Version++;
    }

    /// <summary>A separate copy, for one object that must look different from the rest.</summary>
    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, baseColor, flags);
        m.CopyPropertiesFrom(this);
        return m;
    }

    public override string ToString() => Name;
}
