namespace Wendhaven.Platform.Services;

/// <summary>
/// The local rating dialog, as data its canvas shows: 1 to 5 stars (0 until the player picks) and a comment.
/// The player's clicks set <see cref="Stars"/> and type into <see cref="Comment"/>; submit and dismiss go
/// through <see cref="LocalReviewService"/>.
/// </summary>
public sealed class ReviewDialog
{
    /// <summary>Longest comment kept.</summary>
    public const int MaxCommentLength = 500;

    private int stars;
    private string comment = "";

    public const string Title = "Enjoying the game?";
    public const string Prompt = "Pick a star to rate the game, and tell us what you think.";
    public const string Thanks = "Thank you for rating the game!";

    /// <summary>0 (none picked yet) to 5.</summary>
    public int Stars
    {
        get => stars;
        set => stars = Math.Clamp(value, 0, 5);
    }

    public string Comment
    {
        get => comment;
        set
        {
            value ??= "";
            comment = value.Length > MaxCommentLength ? value[..MaxCommentLength] : value;
        }
    }

    /// <summary>Submit is possible once a star is picked.</summary>
    public bool CanSubmit => stars >= 1;

    internal Action<string?>? Completion;
}
