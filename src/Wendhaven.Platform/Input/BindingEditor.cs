namespace Wendhaven.Platform.Input;

/// <summary>
/// Rebinds the player's controls: an action takes a new key, mouse button or gamepad input in place of its first
/// one of that device, and an action that held the same input in the same place gives it up and takes the
/// replaced input instead (a swap), so nothing is left without a control unless it had only that one.
/// </summary>
public static class BindingEditor
{
    /// <summary>Where each action is used.</summary>
    public static ActionContext ContextOf(InputAction action) => action switch
    {
        InputAction.Gas or InputAction.Brake or InputAction.SteerLeft or InputAction.SteerRight or InputAction.GetOut
            or InputAction.Lights or InputAction.Camera or InputAction.DrivingMode or InputAction.EngineButton
            or InputAction.ForwardReverse or InputAction.Upgrades => ActionContext.InCar,
        InputAction.Quests or InputAction.Store or InputAction.Pause => ActionContext.Anywhere,
        InputAction.Refuel => ActionContext.AtThePump,
        _ => ActionContext.OnFoot,
    };

    /// <summary>True when the two actions cannot share an input.</summary>
    public static bool Clash(InputAction a, InputAction b)
    {
        if (a == b) return false;
        var ca = ContextOf(a);
        var cb = ContextOf(b);
        return ca == cb || ca == ActionContext.Anywhere || cb == ActionContext.Anywhere;
    }

    /// <summary>True for keys and mouse buttons, false for gamepad inputs: the two devices have their own slot.</summary>
    public static bool IsDesk(InputBinding b) => b.Kind is BindingKind.Key or BindingKind.Mouse;

    /// <summary>
    /// Gives <paramref name="action"/> the input <paramref name="binding"/> in place of its first input of the
    /// same device (or in addition, when it has none), and resolves clashes by a swap. Returns what changed.
    /// </summary>
    public static RebindResult Rebind(InputBindings bindings, InputAction action, InputBinding binding)
    {
        var own = bindings.GetBindings(action).ToList();
        if (own.Contains(binding)) return new RebindResult(action, binding, null, []);
        int slot = own.FindIndex(b => IsDesk(b) == IsDesk(binding));
        InputBinding? replaced = slot >= 0 ? own[slot] : null;
        if (slot >= 0) own[slot] = binding;
        else own.Add(binding);
        bindings.Bind(action, own.ToArray());

        var moved = new List<BindingSwap>();
        foreach (var other in Enum.GetValues<InputAction>())
        {
            if (!Clash(action, other)) continue;
            var theirs = bindings.GetBindings(other).ToList();
            int at = theirs.IndexOf(binding);
            if (at < 0) continue;
            // The other action takes the replaced input, unless it already has it or it would clash there too.
            InputBinding? given = replaced is { } r && !theirs.Contains(r) && !HeldByClashing(bindings, other, r, action) ? r : null;
            if (given is { } g) theirs[at] = g;
            else theirs.RemoveAt(at);
            bindings.Bind(other, theirs.ToArray());
            moved.Add(new BindingSwap(other, binding, given));
        }
        return new RebindResult(action, binding, replaced, moved);
    }

    /// <summary>Every pair of actions that hold the same input where they clash (a hand-edited file, say), each pair once.</summary>
    public static IReadOnlyList<(InputAction First, InputAction Second, InputBinding Input)> Conflicts(InputBindings bindings)
    {
        var found = new List<(InputAction, InputAction, InputBinding)>();
        var actions = Enum.GetValues<InputAction>();
        for (int i = 0; i < actions.Length; i++)
            for (int j = i + 1; j < actions.Length; j++)
            {
                if (!Clash(actions[i], actions[j])) continue;
                foreach (var b in bindings.GetBindings(actions[i]))
                    if (bindings.GetBindings(actions[j]).Contains(b)) found.Add((actions[i], actions[j], b));
            }
        return found;
    }

    private static bool HeldByClashing(InputBindings bindings, InputAction holder, InputBinding b, InputAction except)
    {
        foreach (var a in Enum.GetValues<InputAction>())
            if (a != holder && a != except && Clash(holder, a) && bindings.GetBindings(a).Contains(b)) return true;
        return false;
    }
}
