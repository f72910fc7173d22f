using System.Numerics;

namespace Wendhaven.Platform.UI;

/// <summary>
/// How the canvas sits in a window: window pixel = canvas unit x <see cref="Scale"/> + <see cref="Offset"/>.
/// The offset is the letterbox (or pillarbox) bar on the top/left side.
/// </summary>
public readonly record struct CanvasFit(float Scale, Vector2 Offset)
{
    /// <summary>Canvas units to window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvasPoint) => canvasPoint * Scale + Offset;

    /// <summary>Window pixels to canvas units.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    /// <summary>A canvas rectangle in window pixels.</summary>
    public UIRect ToWindow(UIRect canvasRect) => new(canvasRect.X * Scale + Offset.X, canvasRect.Y * Scale + Offset.Y, canvasRect.Width * Scale, canvasRect.Height * Scale);
}
