using Wendhaven.Platform.Host;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Services;

/// <summary>
/// The rating dialog on screen: five stars, a comment box that takes typed text once clicked, submit and "not now".
/// <see cref="Refresh"/> mirrors the dialog's data each frame and feeds it the keys typed into the comment.
/// </summary>
internal sealed class ReviewDialogView
{
    private static readonly UIColor Backdrop = UIColor.FromBytes(0, 0, 0, 170);
    private static readonly UIColor StarOff = UIColor.FromBytes(90, 96, 110);

    private const float CardX = 560, CardY = 230;

    /// <summary>The sprite name the interface draws as a five-pointed star.</summary>
    public const string StarSprite = "star";

    private readonly ServiceScreen screen;
    private readonly Engine engine;
    private readonly Image[] stars = new Image[5];
    private readonly Text comment;
    private readonly Image commentBox;
    private readonly Button submit;

    public ReviewDialogView(Engine engine, ReviewDialog dialog, Func<bool> onSubmit, Func<bool> onDismiss)
    {
        this.engine = engine;
        var look = ServiceScreenLook.Of(engine);
        screen = new ServiceScreen(engine, "ReviewDialog", Backdrop);
        var card = screen.Panel(screen.Root.Transform, "Card", CardX, CardY, 800, 620, look.Card).Transform;
        screen.Label(card, "Title", ReviewDialog.Title, 40, 30, 720, 70, 48, bold: true);
        screen.Label(card, "Prompt", ReviewDialog.Prompt, 40, 100, 720, 60, 28);
        for (int i = 0; i < stars.Length; i++)
        {
            int value = i + 1;
            // The whole button is drawn as a five-pointed star, lit up to the rating picked.
            var (star, _) = screen.Button(card, "Star" + value, "", 105 + i * 120, 180, 110, 110, StarOff, () => dialog.Stars = value);
            stars[i] = (Image)star.TargetGraphic!;
            stars[i].Sprite = StarSprite;
        }
        var (box, _) = screen.Button(card, "CommentBox", "", 40, 320, 720, 150, UIColor.FromBytes(20, 24, 32), () => CommentFocused = true);
        commentBox = (Image)box.TargetGraphic!;
        comment = screen.Label(box.Transform, "Comment", "", 16, 10, 688, 130, 28, TextAnchor.UpperLeft);
        submit = screen.Button(card, "Submit", "SUBMIT", 420, 510, 340, 80, look.Accent, () => onSubmit()).Button;
        screen.Button(card, "NotNow", "NOT NOW", 40, 510, 340, 80, look.Quiet, () => onDismiss());
        Refresh(dialog);
    }

    /// <summary>The comment box was clicked: typed text goes into the comment.</summary>
    public bool CommentFocused { get; private set; }

    public Button SubmitButton => submit;

    public Button StarButton(int stars) => this.stars[stars - 1].GameObject.GetComponent<Button>()!;

    public void Refresh(ReviewDialog dialog)
    {
        if (screen.IsClosed) return;
        if (CommentFocused)
        {
            var input = engine.Input;
            if (input.GetKeyDown(Key.Backspace) && dialog.Comment.Length > 0) dialog.Comment = dialog.Comment[..^1];
            string typed = input.Text;
            if (typed.Length > 0) dialog.Comment += Printable(typed);
        }
        for (int i = 0; i < stars.Length; i++) stars[i].Color = i < dialog.Stars ? ServiceScreenLook.Of(engine).Highlight : StarOff;
        comment.Value = dialog.Comment.Length > 0 || CommentFocused
            ? dialog.Comment + (CommentFocused ? "_" : "")
            : "Tell us what you think (optional)";
        comment.Color = dialog.Comment.Length > 0 || CommentFocused ? UIColor.White : UIColor.FromBytes(140, 146, 160);
        commentBox.Color = CommentFocused ? UIColor.FromBytes(28, 34, 46) : UIColor.FromBytes(20, 24, 32);
        submit.Interactable = dialog.CanSubmit;
    }

    // Control characters (a pasted newline, a stray escape) stay out of the stored comment.
    private static string Printable(string text) => new(text.Where(c => !char.IsControl(c)).ToArray());

    public void Close() => screen.Close();
}
