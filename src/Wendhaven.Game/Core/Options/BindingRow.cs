using Wendhaven.Platform.Input;

namespace Wendhaven.Game.Core;

/// <summary>One action on the options screen's key page: its name, and the buttons that rebind its key and its gamepad input.</summary>
public sealed class BindingRow
{
    public InputAction action;
    public Text? name;
    public Button? keyButton, padButton;
    public Text? keyText, padText;
}
