namespace Wendhaven.Game.Core;

/// <summary>One tab of the options screen: its button and the page it shows.</summary>
public sealed class OptionsPage
{
    public string title = "";
    public Button? tab;
    public GameObject? page;
}
