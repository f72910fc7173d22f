/*
 * Checks conFigurePopupPanel, which fills one shared popup with a message and up to three buttons.
 * After the message its arguments come in groups of an action, a flag and a number, for the store,
 * the video and the okay button in that order, and the last one is the video button's label. A
 * null action hides its button, and the number is handed to the action when the button is clicked.
 * The tests configure the popup on a loaded level and read the result from the panel's children.
 */
using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Core;

public sealed class PopupTests
{
    /// <summary>
    /// Finds the pieces by position: the popup's second child is the body, and the body's second
    /// child is the row with okay, store and video in that order. Rearranging those objects in the
    /// scene breaks these lookups.
    /// </summary>
    private static (Transform body, Button okay, Button store, Button video) Parts(GameHost game)
    {
        var body = game.Ui.popUpPanel!.Transform.GetChild(1);
        var row = body.GetChild(1);
        return (body, row.GetChild(0).GameObject.GetComponent<Button>()!, row.GetChild(1).GameObject.GetComponent<Button>()!,
            row.GetChild(2).GameObject.GetComponent<Button>()!);
    }

    [Fact]
    public void A_popup_with_no_actions_shows_the_message_alone()
    {
        using var game = new GameHost().LoadDriving();
        game.Level.conFigurePopupPanel("Nothing to do here.", null, true, 0, null, true, 0, null, true, 0, "");
        var (body, okay, store, video) = Parts(game);

        Assert.True(game.Ui.popUpPanel!.ActiveSelf);
        Assert.Equal("Nothing to do here.", body.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        Assert.False(okay.GameObject.ActiveSelf);
        Assert.False(store.GameObject.ActiveSelf);
        Assert.False(video.GameObject.ActiveSelf);
        // The body's third child goes with the video button: it is hidden here and shown in the
        // video test below.
        Assert.False(body.GetChild(2).GameObject.ActiveSelf);
        Assert.Contains(game.Engine.Audio().PlayLog, e => e.ClipName == "error");
    }

    [Fact]
    public void Showing_the_popup_again_replaces_the_earlier_actions()
    {
        using var game = new GameHost().LoadDriving();
        // Each action records its name and the number it was given, so the list shows which one
        // ran and with what.
        var calls = new List<string>();
        game.Level.conFigurePopupPanel("First", v => calls.Add("store " + v), true, 1, null, false, 0, v => calls.Add("first okay " + v), true, 2, "");
        game.Level.conFigurePopupPanel("Second", null, false, 0, null, false, 0, v => calls.Add("second okay " + v), true, 7, "");
        var (_, okay, store, _) = Parts(game);

        Assert.False(store.GameObject.ActiveSelf);
        // A handler left over from the first call would add "first okay 2" to the list, so the
        // single entry proves that the old action was removed.
        GameHost.Click(okay);
        Assert.Equal(new[] { "second okay 7" }, calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_video_button_is_greyed_until_a_rewarded_video_is_ready_and_always_shows_its_amount(bool ready)
    {
        using var game = new GameHost().LoadDriving();
        // Only the ready case waits for the video. The other one configures the popup straight
        // after the load, while none is available yet.
        if (ready) Assert.True(game.Until(() => game.Get<AdManager>().isRewardedVideoLoaded), "the rewarded video never loaded");
        int watched = -1;
        // The two hundreds are separate arguments: the number goes to the video action and the
        // string becomes the button's label.
        game.Level.conFigurePopupPanel("Watch a video?", null, false, 0, v => watched = v, true, 100, null, false, 0, "100");
        var (body, _, _, video) = Parts(game);

        Assert.True(video.GameObject.ActiveSelf);
        Assert.True(body.GetChild(2).GameObject.ActiveSelf);
        Assert.Equal(ready, video.Interactable);
        Assert.Equal("100", video.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        var icon = video.Transform.GetChild(1).GameObject.GetComponent<Image>()!;
        Assert.Equal(ready ? UIColor.FromBytes(255, 255, 255, 255) : UIColor.FromBytes(200, 200, 200, 128), icon.Color);
        video.OnClick.Invoke();
        if (ready) Assert.Equal(100, watched);
    }

    [Fact]
    public void An_empty_amount_leaves_the_video_label_as_it_was()
    {
        using var game = new GameHost().LoadDriving();
        game.Level.conFigurePopupPanel("One", null, false, 0, _ => { }, true, 0, null, false, 0, "Repair");
        // The popup keeps its state between calls, and an empty label means leave the text alone,
        // not clear it.
        game.Level.conFigurePopupPanel("Two", null, false, 0, _ => { }, true, 0, null, false, 0, "");
        var (_, _, _, video) = Parts(game);
        Assert.Equal("Repair", video.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);
    }
}
