namespace Wendhaven.Platform.Input;

/// <summary>An action that gave up an input to a rebinding, and the input it took in exchange (null: none).</summary>
public readonly record struct BindingSwap(InputAction Action, InputBinding GaveUp, InputBinding? Took);
