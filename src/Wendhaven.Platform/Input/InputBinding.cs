using System.Diagnostics.CodeAnalysis;

namespace Wendhaven.Platform.Input;

/// <summary>
/// One device input that drives an action: a key, a mouse button, a gamepad button, or one direction of a
/// gamepad axis. Written in the settings file as "Key:W", "Mouse:Left", "Pad:South" or "Axis:LeftX-".
/// </summary>
public readonly record struct InputBinding
{
    private InputBinding(BindingKind kind, int code, bool positive = true)
    {
        Kind = kind;
        Code = code;
        Positive = positive;
    }

    public BindingKind Kind { get; }

    /// <summary>The key, mouse button, gamepad button or axis, as its enum value.</summary>
    public int Code { get; }

    /// <summary>For an axis: true for the positive direction (right, up, trigger pulled).</summary>
    public bool Positive { get; }

    public Key Key => (Key)Code;
    public MouseButton MouseButton => (MouseButton)Code;
    public GamepadButton GamepadButton => (GamepadButton)Code;
    public GamepadAxis GamepadAxis => (GamepadAxis)Code;

    public static InputBinding ForKey(Key key) => new(BindingKind.Key, (int)key);
    public static InputBinding ForMouse(MouseButton button) => new(BindingKind.Mouse, (int)button);
    public static InputBinding ForGamepad(GamepadButton button) => new(BindingKind.GamepadButton, (int)button);
    public static InputBinding ForAxis(GamepadAxis axis, bool positive) => new(BindingKind.GamepadAxis, (int)axis, positive);

    public override string ToString() => Kind switch
    {
        BindingKind.Key => "Key:" + Key,
        BindingKind.Mouse => "Mouse:" + MouseButton,
        BindingKind.GamepadButton => "Pad:" + GamepadButton,
        _ => "Axis:" + GamepadAxis + (Positive ? "+" : "-"),
    };

    /// <summary>Reads the settings-file form; false for anything it does not name exactly.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out InputBinding? binding)
    {
        binding = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        int colon = text.IndexOf(':');
        if (colon <= 0) return false;
        string kind = text[..colon].Trim(), name = text[(colon + 1)..].Trim();
        switch (kind.ToLowerInvariant())
        {
            case "key" when TryEnum(name, out Key k) && k != Key.None: binding = ForKey(k); return true;
            case "mouse" when TryEnum(name, out MouseButton m): binding = ForMouse(m); return true;
            case "pad" when TryEnum(name, out GamepadButton b): binding = ForGamepad(b); return true;
            case "axis" when name.Length > 1 && name[^1] is '+' or '-' && TryEnum(name[..^1], out GamepadAxis a):
                binding = ForAxis(a, name[^1] == '+');
                return true;
            default: return false;
        }
    }

    // Names only: a bare number would otherwise parse as any enum value, even one that does not exist.
    private static bool TryEnum<T>(string name, out T value) where T : struct, Enum =>
        Enum.TryParse(name, ignoreCase: true, out value) && Enum.IsDefined(value) && !char.IsDigit(name[0]) && name[0] != '-';
}
