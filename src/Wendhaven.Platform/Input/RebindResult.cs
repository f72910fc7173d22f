namespace Wendhaven.Platform.Input;

/// <summary>What a rebinding did: the action's new input, the one it replaced (null: added), and the actions that gave it up.</summary>
public sealed record RebindResult(InputAction Action, InputBinding Binding, InputBinding? Replaced, IReadOnlyList<BindingSwap> Swaps);
