namespace Wendhaven.Platform.Rendering;

/// <summary>A sky look: a gradient from the colour straight up through the horizon to the colour straight down.</summary>
public sealed class Sky
{
    public Sky(string name, Color top, Color horizon, Color bottom)
    {
        Name = name;
        TopColor = top;
        HorizonColor = horizon;
        BottomColor = bottom;
    }

    public string Name { get; set; }
    public Color TopColor { get; set; }
    public Color HorizonColor { get; set; }
    public Color BottomColor { get; set; }

    /// <summary>Shape of the gradient: above 1 keeps the horizon colour higher up the sky.</summary>
    public float Exponent { get; set; } = 1f;

    /// <summary>The sky's colour at an elevation: the up component of the view direction, -1 straight down to 1 straight up.</summary>
    public Color ColorAt(float elevation)
    {
        float e = Math.Clamp(elevation, -1f, 1f);
        float t = MathF.Pow(MathF.Abs(e), MathF.Max(Exponent, 0.01f));
        return e >= 0f ? Color.Lerp(HorizonColor, TopColor, t) : Color.Lerp(HorizonColor, BottomColor, t);
    }

    public override string ToString() => Name;
}
