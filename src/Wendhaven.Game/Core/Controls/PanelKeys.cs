using Wendhaven.Platform.UI;

namespace Wendhaven.Game.Core;

/// <summary>
/// How the keyboard works one panel: Escape presses <see cref="back"/>, and when the panel opens the first usable
/// button of <see cref="focus"/> is selected, so Enter presses it.
/// </summary>
public sealed class PanelKeys
{
    public GameObject? panel;
    public Button? back;
    public Button[] focus = Array.Empty<Button>();

    /// <summary>While this says so the panel reads the keys itself (waiting for a key to rebind): no navigation, no Escape.</summary>
    public Func<bool>? holdsKeys;
}
