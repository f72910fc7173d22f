namespace Wendhaven.Game.Scenes;

/// <summary>The interface's type sizes by what the words are, in canvas units on the 1920x1080 reference canvas.</summary>
internal static class FontSizes
{
    /// <summary>Small print under a control: a key cap, a hint under a button.</summary>
    public const int Fine = 26;

    /// <summary>A line of secondary text.</summary>
    public const int Small = 28;

    /// <summary>Running text in a panel.</summary>
    public const int Body = 32;

    /// <summary>A button's caption.</summary>
    public const int Button = 34;

    /// <summary>A label that names something on the screen.</summary>
    public const int Label = 36;

    /// <summary>A popup's message, a row's price.</summary>
    public const int Message = 40;

    /// <summary>A panel's heading.</summary>
    public const int Heading = 48;

    /// <summary>A banner across the play screen.</summary>
    public const int Banner = 60;

    /// <summary>The game's name on the main menu.</summary>
    public const int Title = 140;
}
