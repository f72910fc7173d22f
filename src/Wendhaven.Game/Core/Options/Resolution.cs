/*
 * Carries a window size compared by its numbers; TryParse checks only the form of the text, so
 * callers test IsValid or IsUnset for the range.
 */
using System.Globalization;

namespace Wendhaven.Game.Core;

/// <summary>A window size in pixels; 0 x 0 is unset.</summary>
public readonly record struct Resolution(int Width, int Height)
{
    public bool IsUnset => Width == 0 && Height == 0;

    /// <summary>
    /// The least height is 320 * 9 / 16 = 180, so 320x180 passes and 320x179 fails.
    /// </summary>
    public bool IsValid => Width is >= ResolutionOption.MinimumSide and <= ResolutionOption.MaximumSide
        && Height is >= ResolutionOption.MinimumSide * 9 / 16 and <= ResolutionOption.MaximumSide;

    public override string ToString() => $"{Width}x{Height}";

    /// <summary>Reads "WIDTHxHEIGHT"; the empty text is unset.</summary>
    public static bool TryParse(string? text, out Resolution r)
    {
        r = default;
        if (text is null) return false;
        if (text.Length == 0) return true;
        int x = text.IndexOf('x');
        if (x <= 0) return false;
        // Digits only: a sign or a space, as in "1280 x720", fails.
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        r = new Resolution(w, h);
        return true;
    }
}
