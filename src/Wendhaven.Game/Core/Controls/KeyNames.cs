using System.Globalization;
using Wendhaven.Platform.Input;

namespace Wendhaven.Game.Core;

/// <summary>The short name of the key a player has bound to an action, as key caps and hints show it.</summary>
public static class KeyNames
{
    /// <summary>The first key bound to <paramref name="action"/> ("T", "Esc", "Space"), or null when only a pad or mouse input is.</summary>
    public static string? Key(Engine? engine, InputAction action)
    {
        foreach (var b in Bindings(engine, action))
            if (b.Kind == BindingKind.Key) return Name(b.Key);
        return null;
    }

    /// <summary>The key's name, else the mouse button's ("Click", "Right click"), else the action's own name.</summary>
    public static string For(Engine? engine, InputAction action)
    {
        if (Key(engine, action) is { } key) return key;
        foreach (var b in Bindings(engine, action))
            if (b.Kind == BindingKind.Mouse)
                return b.MouseButton switch { MouseButton.Left => "Click", MouseButton.Right => "Right click", _ => "Middle click" };
        return action.ToString();
    }

    private static IReadOnlyList<InputBinding> Bindings(Engine? engine, InputAction action) =>
        engine?.TryGetService<InputBindings>()?.GetBindings(action) ?? (IReadOnlyList<InputBinding>)InputBindings.Defaults()[action];

    public static string Name(Key key) => key switch
    {
        Platform.Input.Key.Escape => "Esc",
        Platform.Input.Key.Tab => "Tab",
        Platform.Input.Key.Space => "Space",
        Platform.Input.Key.Enter => "Enter",
        Platform.Input.Key.LeftShift or Platform.Input.Key.RightShift => "Shift",
        Platform.Input.Key.Up => "\u2191",
        Platform.Input.Key.Down => "\u2193",
        Platform.Input.Key.Left => "\u2190",
        Platform.Input.Key.Right => "\u2192",
        var k when k >= Platform.Input.Key.Digit0 && k <= Platform.Input.Key.Digit9 => ((int)(k - Platform.Input.Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        var k => k.ToString(),
    };
}
