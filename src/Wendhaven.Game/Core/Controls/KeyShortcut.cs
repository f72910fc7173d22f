using Wendhaven.Platform.Input;
using Wendhaven.Platform.UI;

namespace Wendhaven.Game.Core;

/// <summary>A control of the play screen that a key presses, the way a click would.</summary>
public sealed class KeyShortcut
{
    public InputAction action;
    public Button? button;
}
