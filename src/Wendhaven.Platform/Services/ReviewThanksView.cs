using Wendhaven.Platform.Host;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Services;

/// <summary>
/// The short thanks after a rating is submitted: a card near the bottom of the screen that the game plays on under
/// (it takes no clicks) and that goes by itself after <see cref="Seconds"/> of real time.
/// </summary>
internal sealed class ReviewThanksView
{
    public const double Seconds = 2.5;


    private readonly ServiceScreen screen;
    private double shown;

    public ReviewThanksView(Engine engine, int stars)
    {
        var look = ServiceScreenLook.Of(engine);
        screen = new ServiceScreen(engine, "ReviewThanks", UIColor.Clear, blocksPointer: false);
        var card = screen.Panel(screen.Root.Transform, "Card", 560, 820, 800, 150, look.Card.WithAlpha(240f / 255f));
        card.RaycastTarget = false;
        for (int i = 0; i < stars; i++)
        {
            var star = screen.Panel(card.Transform, "Star" + (i + 1), 400 - stars * 25 + i * 50, 16, 44, 44, look.Highlight);
            star.Sprite = ReviewDialogView.StarSprite;
            star.RaycastTarget = false;
        }
        screen.Label(card.Transform, "Text", ReviewDialog.Thanks, 20, 70, 760, 64, 36, bold: true);
    }

    public bool IsClosed => screen.IsClosed;

    /// <summary>Counts the real time the card has been up and takes it down when its time is over.</summary>
    public void Advance(double realSeconds)
    {
        shown += realSeconds;
        if (shown >= Seconds) screen.Close();
    }

    public void Close() => screen.Close();
}
