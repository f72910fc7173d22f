/*
 * Builds an advert's whole screen once in the constructor and keeps references to the parts that
 * change afterwards. Refresh works out every position, colour, caption and fill from the advert's
 * current state instead of adding up steps, so a skipped or repeated frame does no harm. The view
 * also borrows the engine's keyboard navigation setting: it is switched off while the advert can't
 * be closed, and put back when the close button appears or Close is called. A click on the button
 * only runs the given onClose; taking the screen down is left to a call to Close.
 */
using System.Globalization;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Services;

/// <summary>
/// The house advert on screen: a full-screen card with the words it was given and a little car driving
/// along a desert road, a countdown, a progress bar and the close button. Drawn by the UI like any canvas;
/// <see cref="Refresh"/> moves it on each frame from the advert's real-time clock.
/// </summary>
internal sealed class LocalAdvertView
{
    private static readonly UIColor Backdrop = UIColor.FromBytes(12, 14, 20, 250);
    private static readonly UIColor Sky = UIColor.FromBytes(250, 170, 90);
    private static readonly UIColor Sand = UIColor.FromBytes(214, 170, 104);
    private static readonly UIColor Asphalt = UIColor.FromBytes(58, 58, 62);
    private static readonly UIColor CarRed = UIColor.FromBytes(200, 54, 46);

    private const float CardX = 360, CardY = 110, CardWidth = 1200, CardHeight = 860;
    /// <summary>
    /// The card's width less a margin of 40 on both sides: 1200 - 80 = 1120.
    /// </summary>
    private const float SceneWidth = 1120;

    private readonly ServiceScreen screen;
    private readonly GameObject car;
    private readonly Image sun;
    private readonly Image progress;
    private readonly Text countdown;
    private readonly Button close;
    private readonly Text closeCaption;
    /// <summary>
    /// Six dashes spaced 200 apart make the 1200-long loop that Refresh wraps around; change the
    /// count, the spacing and that 1200 together.
    /// </summary>
    private readonly GameObject[] roadDashes = new GameObject[6];
    private readonly EventSystem? events;
    private readonly bool keyboardWas;

    public LocalAdvertView(Engine engine, LocalAdvert advert, Action onClose)
    {
        var look = ServiceScreenLook.Of(engine);
        var accent = look.Accent;
        screen = new ServiceScreen(engine, "LocalAdvert", Backdrop);
        var root = screen.Root.Transform;
        var card = screen.Panel(root, "Card", CardX, CardY, CardWidth, CardHeight, look.Card).Transform;

        screen.Label(card, "Badge", advert.IsRewarded ? "REWARDED VIDEO" : "ADVERTISEMENT", 40, 26, 600, 50, 30, TextAnchor.MiddleLeft, bold: true, colour: accent);

        // The moving picture: sky, sun, sand, road, and a car driving across.
        var picture = screen.Panel(card, "Picture", 40, 96, SceneWidth, 380, Sky).Transform;
        sun = screen.Panel(picture, "Sun", 860, 40, 120, 120, UIColor.FromBytes(255, 226, 120));
        screen.Panel(picture, "Dunes", 0, 220, SceneWidth, 160, Sand);
        screen.Panel(picture, "Road", 0, 270, SceneWidth, 70, Asphalt);
        for (int i = 0; i < roadDashes.Length; i++)
            roadDashes[i] = screen.Panel(picture, "Dash" + i, i * 200f, 300, 90, 10, UIColor.FromBytes(240, 210, 80)).GameObject;
        // The car's parts are children placed relative to this element, so moving it alone moves
        // the whole car.
        car = screen.Element(picture, "Car", 0, 206, 220, 90);
        screen.Panel(car.Transform, "Body", 0, 30, 220, 44, CarRed);
        screen.Panel(car.Transform, "Cabin", 50, 0, 110, 36, UIColor.FromBytes(170, 40, 36));
        screen.Panel(car.Transform, "Window", 64, 6, 82, 24, UIColor.FromBytes(150, 200, 230));
        screen.Panel(car.Transform, "RearWheel", 26, 60, 44, 30, UIColor.FromBytes(20, 20, 22));
        screen.Panel(car.Transform, "FrontWheel", 152, 60, 44, 30, UIColor.FromBytes(20, 20, 22));

        screen.Label(card, "Title", advert.Title, 40, 500, SceneWidth, 80, 58, bold: true);
        screen.Label(card, "Body", advert.Body, 80, 580, SceneWidth - 80, 110, 32);
        screen.Label(card, "Footer", advert.Footer, 40, 690, SceneWidth, 40, 26, colour: accent);

        screen.Panel(card, "ProgressTrack", 40, 760, SceneWidth, 16, UIColor.FromBytes(20, 20, 24));
        // Covers the same rectangle as the track; only the filled fraction changes, never the
        // size.
        progress = screen.Panel(card, "ProgressFill", 40, 760, SceneWidth, 16, accent);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        countdown = screen.Label(card, "Countdown", "", 40, 790, 800, 50, 32, TextAnchor.MiddleLeft, bold: true);

        (close, closeCaption) = screen.Button(root, "CloseButton", "X", CardX + CardWidth - 250, CardY + 20, 230, 64, look.Quiet, onClose, 30);
        // Until the close button is up, keys must not reach the game's buttons under the advert.
        events = EventSystem.For(engine);
        // Must be read before the Refresh below, which may switch navigation off; otherwise Close
        // would restore the wrong value.
        keyboardWas = events?.KeyboardNavigation ?? true;
        close.GameObject.SetActive(false);
        // Needs every field above to be set. It places the moving parts for the first frame and,
        // if the advert can already be closed, shows the button at once.
        Refresh(advert);
    }

    public Button CloseButton => close;

    public GameObject Root => screen.Root;

    public void Refresh(LocalAdvert advert)
    {
        // Without this, a late call after Close could switch keyboard navigation off again.
        if (screen.IsClosed) return;
        double t = advert.SecondsShown;

        // The car drives across the picture and comes round again; the dashes scroll the other way. Nothing is
        // drawn past the picture's edges.
        ServiceScreen.MoveTo(car, (float)((t * 260.0) % (SceneWidth - 220.0)), 206 + (float)Math.Sin(t * 14.0) * 2f);
        for (int i = 0; i < roadDashes.Length; i++)
        {
            // In C# the remainder of a negative number is negative, hence the added 1200 and
            // second remainder. At t = 1, dash 0 gives -420, then 780, and lands at 740.
            float x = (float)((((i * 200.0) - t * 420.0) % 1200.0 + 1200.0) % 1200.0) - 40f;
            ServiceScreen.MoveTo(roadDashes[i], x, 300);
            // A dash is 90 wide, so it is hidden unless x is within 0 to 1030. At t = 1, dash 2 is
            // at 1140 and hidden.
            roadDashes[i].SetActive(x >= 0f && x <= SceneWidth - 90f);
        }
        // Swings between 0.70 and 1.00, about once every 2.1 seconds.
        float glow = 0.85f + 0.15f * (float)Math.Sin(t * 3.0);
        sun.Color = UIColor.FromBytes(255, 226, 120).WithAlpha(glow);

        // A countdown of zero or less counts as complete, which also avoids dividing by zero.
        progress.FillAmount = advert.CountdownSeconds <= 0 ? 1f : (float)Math.Clamp(advert.SecondsShown / advert.CountdownSeconds, 0, 1);
        int left = advert.SecondsRemainingCeiling;
        string seconds = left.ToString(CultureInfo.InvariantCulture);
        if (advert.IsRewarded)
        {
            countdown.Value = advert.RewardEarned || left == 0 ? "Reward earned!" : "Reward in " + seconds + " s";
            closeCaption.Value = advert.RewardEarned || left == 0 ? "CLOSE  X" : "SKIP  X";
        }
        else
        {
            countdown.Value = left > 0 ? "You can close this in " + seconds + " s" : "";
            closeCaption.Value = "CLOSE  X";
        }
        // The ActiveSelf test makes this run only when the button first appears; selecting it
        // every frame would keep pulling the focus back.
        if (advert.CanClose && !close.GameObject.ActiveSelf)
        {
            close.GameObject.SetActive(true);
            if (events is not null)
            {
                events.KeyboardNavigation = keyboardWas;
                close.Select();
            }
        }
        else if (!advert.CanClose)
        {
            close.GameObject.SetActive(false);
            if (events is not null) events.KeyboardNavigation = false;
        }
    }

    public void Close()
    {
        // Needed when the advert is taken down before it could be closed, as navigation is still
        // off then.
        if (events is not null) events.KeyboardNavigation = keyboardWas;
        screen.Close();
    }
}
