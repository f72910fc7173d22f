namespace Wendhaven.Game.Scenes;

/// <summary>
/// Builds the interface the way a designer lays it out on the 1920x1080 reference canvas: every element is placed
/// by a rectangle, its top-left corner and size inside its parent in canvas units (<c>new UIRect(x, y, width,
/// height)</c>, best kept in a named field of the builder), with type sizes from <see cref="FontSizes"/> and colours
/// from the rules' palette.
/// </summary>
internal static class Ui
{
    private static Palette Palette => GameRules.Default.Palette;
    public static readonly UIColor PanelColour = Palette.Panel;
    public static readonly UIColor ButtonColour = Palette.Accent;
    public static readonly UIColor DarkButtonColour = Palette.DarkButton;
    public static readonly UIColor TextColour = Palette.Text;
    public static readonly UIColor Dim = Palette.Dim;

    /// <summary>The sprite the renderer draws as a box with rounded corners.</summary>
    public const string RoundedSprite = "panel";

    public static GameObject Canvas(string name, int sortOrder)
    {
        var go = new GameObject(name);
        var rect = RectTransform.Of(go);
        rect.Stretch();
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>An empty element at (x, y) from its parent's top-left corner.</summary>
    public static GameObject Element(Transform parent, string name, float x, float y, float width, float height) =>
        UILayout.Element(parent, name, new UIRect(x, y, width, height));

    /// <summary>An empty element at <paramref name="at"/> inside its parent.</summary>
    public static GameObject Element(Transform parent, string name, UIRect at) => UILayout.Element(parent, name, at);

    public static GameObject Panel(Transform parent, string name, UIRect at, UIColor colour) =>
        Panel(parent, name, at.X, at.Y, at.Width, at.Height, colour);

    public static Text Label(Transform parent, string name, string text, UIRect at, int fontSize = FontSizes.Label,
        TextAnchor alignment = TextAnchor.MiddleCenter, UIColor? colour = null, bool bold = false) =>
        Label(parent, name, text, at.X, at.Y, at.Width, at.Height, fontSize, alignment, colour, bold);

    public static Button Button(Transform parent, string name, string caption, UIRect at, Action? onClick = null,
        UIColor? colour = null, int fontSize = FontSizes.Button) =>
        Button(parent, name, caption, at.X, at.Y, at.Width, at.Height, onClick, colour, fontSize);

    /// <summary>An element that covers its whole parent.</summary>
    public static GameObject Fill(Transform parent, string name) => UILayout.Fill(parent, name);

    public static Image Image(GameObject go, UIColor colour, string? sprite = null)
    {
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.Sprite = sprite;
        return image;
    }

    public static GameObject Panel(Transform parent, string name, float x, float y, float width, float height, UIColor colour)
    {
        var go = Element(parent, name, x, y, width, height);
        Image(go, colour);
        return go;
    }

    /// <summary>A full-screen panel with a dimmed backdrop, hidden until opened.</summary>
    public static GameObject Screen(Transform canvas, string name, bool animated = true)
    {
        var go = Fill(canvas, name);
        Image(go, Dim);
        if (animated) go.AddComponent<UIAnimator>();
        go.SetActive(false);
        return go;
    }

    public static Text Label(Transform parent, string name, string text, float x, float y, float width, float height,
        int fontSize = 36, TextAnchor alignment = TextAnchor.MiddleCenter, UIColor? colour = null, bool bold = false)
    {
        var go = Element(parent, name, x, y, width, height);
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = colour ?? TextColour;
        label.Bold = bold;
        return label;
    }

    /// <summary>A label covering its parent.</summary>
    public static Text FillLabel(Transform parent, string name, string text, int fontSize = 36, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = Fill(parent, name);
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = TextColour;
        return label;
    }

    public static Button Button(Transform parent, string name, string caption, float x, float y, float width, float height,
        Action? onClick = null, UIColor? colour = null, int fontSize = 34)
    {
        var go = Element(parent, name, x, y, width, height);
        var image = Image(go, colour ?? ButtonColour, RoundedSprite);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = ButtonTints();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        if (caption.Length > 0) FillLabel(go.Transform, "Caption", caption, fontSize).Bold = true;
        return button;
    }

    /// <summary>
    /// Tints that read at a glance: a button rests a little dimmed and lights up fully under the pointer or the
    /// keyboard's focus, and a locked one fades.
    /// </summary>
    public static ColorBlock ButtonTints(UIColor? rest = null)
    {
        var normal = rest ?? new UIColor(0.86f, 0.86f, 0.86f);
        return new ColorBlock
        {
            Normal = normal,
            Highlighted = UIColor.White,
            Selected = UIColor.White,
            Pressed = new UIColor(normal.R * 0.75f, normal.G * 0.75f, normal.B * 0.75f),
            Disabled = normal.WithAlpha(0.45f),
        };
    }

    /// <summary>A bar with a dark track and a filled image that grows from the left.</summary>
    public static Image Bar(Transform parent, string name, float x, float y, float width, float height, UIColor colour, float amount = 1f)
    {
        var track = Panel(parent, name, x, y, width, height, UIColor.FromBytes(20, 20, 20, 200));
        var fillObject = Fill(track.Transform, "Fill");
        var fill = Image(fillObject, colour);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = amount;
        return fill;
    }
}
