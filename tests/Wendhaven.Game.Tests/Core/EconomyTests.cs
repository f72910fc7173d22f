/*
 * Follows cash and XP changes from the stored value to the figures on screen. A change is written
 * to Prefs at once, while the visible counters wait about five seconds of game time and then catch
 * up, so the two disagree in between. The tests advance the time to points inside the pause,
 * during the count and after it. The driving scene starts with 400 cash, which is the base of the
 * sums below.
 */
using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Core;

public sealed class EconomyTests
{
    [Fact]
    public void A_gain_is_stored_at_once_labelled_in_white_and_counted_up_after_five_seconds()
    {
        using var game = new GameHost().LoadDriving();
        var economy = game.Get<EconomyManager>();

        economy.AddAmount(50, 10, false, false);

        Assert.Equal(450, Prefs.GetInt(StoredKeys.TotalCash.Name));
        Assert.Equal(10, Prefs.GetInt(StoredKeys.CurrentXps.Name));
        Assert.Equal("+50", economy.animCashText!.Value);
        Assert.Equal(UIColor.White, economy.animCashText.Color);
        Assert.Equal("+10", economy.animXPText!.Value);
        Assert.True(economy.cashAnimObj!.ActiveSelf);
        Assert.True(economy.xpAnimObj!.ActiveSelf);
        Assert.Contains(game.Engine.Audio().PlayLog, e => e.ClipName == "cash");

        // At 4.9 s the pause still holds. At 5.4 s the figure must lie strictly between 400 and
        // 450, which shows that it is counted up and does not jump.
        game.Seconds(4.9f);
        Assert.Equal("400", game.Ui.gamePlayCoinsText!.Value);
        game.Seconds(0.5f);
        int shown = int.Parse(game.Ui.gamePlayCoinsText.Value);
        Assert.InRange(shown, 401, 449);

        game.Seconds(2f);
        Assert.Equal("450", game.Ui.gamePlayCoinsText.Value);
        Assert.Equal("450", game.Ui.StorePlayCoinsText!.Value);
        Assert.Equal("10", game.Ui.gamePlayXPText!.Value);
        // The bar is full at 200 XP, so 10 XP fills 0.05 of it.
        Assert.Equal(10 / 200f, game.Ui.xpFillBar!.FillAmount, 4);
    }

    [Fact]
    public void The_change_labels_leave_once_their_counters_have_counted_and_stay_while_the_world_is_frozen()
    {
        using var game = new GameHost().LoadDriving();
        var economy = game.Get<EconomyManager>();
        economy.AddAmount(200, 10, false, false);

        // Two hundred steps of the cash counter, one a frame, after the five-second pause.
        game.Seconds(8.5f);
        // At 50 frames a second, 3.5 s of counting gives about 175 of the 200 steps, so the cash
        // label is still up. The XP counter needed only ten steps and its label has gone.
        Assert.True(economy.cashAnimObj!.ActiveSelf);
        Assert.NotEqual("600", game.Ui.gamePlayCoinsText!.Value);
        Assert.False(economy.xpAnimObj!.ActiveSelf);
        Assert.True(game.Until(() => !economy.cashAnimObj.ActiveSelf, 4f));
        Assert.Equal("600", game.Ui.gamePlayCoinsText.Value);

        game.Level.OnStoreBtnClick();
        // The third argument set to true makes this a payment, so 600 becomes 595.
        economy.AddAmount(5, 0, true, false);
        // Twenty seconds would be ample for the pause and five steps, so a label still showing
        // proves that the frozen time scale holds it.
        game.Seconds(20f);
        Assert.True(economy.cashAnimObj.ActiveSelf);
        game.Level.OnStoreCloseBtnClick();
        Assert.True(game.Until(() => !economy.cashAnimObj.ActiveSelf, 9f));
        Assert.Equal("595", game.Ui.gamePlayCoinsText.Value);
    }

    [Fact]
    public void A_payment_is_labelled_in_red_and_counted_down_only_once_the_store_lets_time_run()
    {
        using var game = new GameHost().LoadDriving();
        var economy = game.Get<EconomyManager>();
        game.Level.OnStoreBtnClick();

        economy.AddAmount(120, 0, true, false);
        Assert.Equal(280, Prefs.GetInt(StoredKeys.TotalCash.Name));
        Assert.Equal("-120", economy.animCashText!.Value);
        Assert.Equal(UIColor.Red, economy.animCashText.Color);
        Assert.True(economy.cashAnimObj!.ActiveSelf);
        Assert.False(economy.xpAnimObj!.ActiveSelf);

        // The store holds the time scale at 0, so the count stands still however long it stays open.
        game.Seconds(20f);
        Assert.Equal("400", game.Ui.gamePlayCoinsText!.Value);

        game.Level.OnStoreCloseBtnClick();
        // The five-second pause starts to run only when the store closes. The 120 steps then need
        // about 2.4 s, which the following 3.5 s covers.
        game.Seconds(4.9f);
        Assert.Equal("400", game.Ui.gamePlayCoinsText.Value);
        game.Seconds(3.5f);
        Assert.Equal("280", game.Ui.gamePlayCoinsText.Value);
        Assert.Equal("280", game.Ui.StorePlayCoinsText!.Value);
        Assert.Equal(UIColor.Red, economy.animCashText.Color);
    }

    [Fact]
    public void An_XP_only_gain_hides_the_cash_label()
    {
        using var game = new GameHost().LoadDriving();
        var economy = game.Get<EconomyManager>();
        economy.AddAmount(0, 25, false, false);
        Assert.False(economy.cashAnimObj!.ActiveSelf);
        Assert.True(economy.xpAnimObj!.ActiveSelf);
        Assert.Equal(400, Prefs.GetInt(StoredKeys.TotalCash.Name));
    }

    [Fact]
    public void XP_above_two_hundred_fills_the_bar_and_no_further()
    {
        using var game = new GameHost().LoadDriving();
        game.Get<EconomyManager>().AddXP(250);
        Assert.Equal(250, Prefs.GetInt(StoredKeys.CurrentXps.Name));
        // 250 steps take about 5 s after the 5 s pause, so 11 s sees the count finished.
        game.Seconds(11f);
        Assert.Equal("250", game.Ui.gamePlayXPText!.Value);
        Assert.Equal(1f, game.Ui.xpFillBar!.FillAmount);
    }

    [Fact]
    public void Stored_XP_above_two_hundred_shows_a_full_bar_at_the_start()
    {
        using var game = new GameHost();
        // The values are stored before the scene loads, because the figure and the bar are checked
        // straight after loading, with no time for a count. 340 XP would be 1.7 bars, and the fill
        // stops at 1.
        Prefs.SetInt(StoredKeys.OnlyOneTime.Name, 1);
        Prefs.SetInt(StoredKeys.FirstStart.Name, 1);
        Prefs.SetInt(StoredKeys.CurrentXps.Name, 340);
        game.LoadDriving();
        Assert.Equal("340", game.Ui.gamePlayXPText!.Value);
        Assert.Equal(1f, game.Ui.xpFillBar!.FillAmount);
    }

    [Fact]
    public void A_negative_cash_change_shows_the_new_value_after_the_pause()
    {
        using var game = new GameHost().LoadDriving();
        game.Get<EconomyManager>().AddCash(-75);
        Assert.Equal(325, Prefs.GetInt(StoredKeys.TotalCash.Name));
        game.Seconds(4.9f);
        Assert.Equal("400", game.Ui.gamePlayCoinsText!.Value);
        // These 0.2 s are about ten frames, far too few for 75 single steps, so a negative AddCash
        // replaces the figure in one go.
        game.Seconds(0.2f);
        Assert.Equal("325", game.Ui.gamePlayCoinsText.Value);
    }

    [Fact]
    public void Changes_in_a_row_end_on_the_stored_value()
    {
        using var game = new GameHost().LoadDriving();
        var economy = game.Get<EconomyManager>();
        economy.AddAmount(30, 0, false, false);
        game.Seconds(1f);
        // The second change arrives while the first is still in its pause. Whatever the two
        // counters do, the figure must settle on the stored 400 + 30 - 10 = 420.
        economy.AddAmount(10, 0, true, false);
        game.Seconds(10f);
        Assert.Equal(420, Prefs.GetInt(StoredKeys.TotalCash.Name));
        Assert.Equal("420", game.Ui.gamePlayCoinsText!.Value);
    }
}
