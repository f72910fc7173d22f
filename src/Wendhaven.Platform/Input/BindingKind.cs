namespace Wendhaven.Platform.Input;

/// <summary>The device input an <see cref="InputBinding"/> reads.</summary>
public enum BindingKind { Key, Mouse, GamepadButton, GamepadAxis }
