using System.Numerics;

namespace Wendhaven.Platform.UI;

/// <summary>A pointer event: where the pointer is on the canvas (top-left origin, y down) and where it went down.</summary>
public readonly record struct PointerEventData(Vector2 Position, Vector2 PressPosition);
