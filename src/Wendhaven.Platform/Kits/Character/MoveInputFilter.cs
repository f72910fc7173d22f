using System.Numerics;

namespace Wendhaven.Platform.Kits.Character;

/// <summary>
/// The game's say over the walking input each frame: given the input formed from keys, joystick and buttons
/// (x sideways, y forward, each -1 to 1) and the input used last frame, returns the input to walk with.
/// Returning <paramref name="previous"/>'s x keeps sideways movement as it was; returning zero stops the player.
/// </summary>
public delegate Vector2 MoveInputFilter(Vector2 formed, Vector2 previous);
