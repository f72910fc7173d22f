namespace Wendhaven.Platform.UI;

/// <summary>
/// One graphic to draw: its rectangle in canvas units (top-left origin, y down), its final colour (colour, tint and
/// canvas-group alpha together) and the scale of its tree, by which text sizes grow.
/// </summary>
public readonly record struct UIDrawItem(Graphic Graphic, UIRect Rect, UIColor Color, float Scale);
