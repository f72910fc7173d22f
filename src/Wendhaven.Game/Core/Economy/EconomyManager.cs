/*
 * Applies cash and XP changes on two tracks: the new value goes to Prefs at once, while a
 * coroutine waits five seconds and then walks the on-screen counter to it. AddAmount changes both
 * currencies, with labels and a sound; AddCash and AddXP change one, with neither. The count
 * fields join the tracks: a change sets start and target, and the routines read them after the
 * wait. Cash changes are also reported to CashLedger.
 */
using System.Globalization;
using Wendhaven.Platform.UI;

namespace Wendhaven.Game.Core;

/// <summary>
/// Every gain and payment of cash and XP. The stored values change at once; the counters on screen follow after a
/// pause, one unit at a time, with a "+N" or "-N" label in white or red. The XP bar is XP / 200.
/// </summary>
public sealed class EconomyManager : Singleton<EconomyManager>
{
    /// <summary>
    /// A float, so dividing whole XP by it keeps the fraction: 50 XP fills 0.25 of the bar.
    /// </summary>
    public const float XpBarFull = 200f;

    public GameObject? cashAnimObj, xpAnimObj;
    public Text? animCashText, animXPText;
    /// <summary>
    /// Shown value and target of each counter, shared by its routines. They are read after the
    /// delay, so a routine started earlier counts towards the latest target.
    /// </summary>
    public int currentGain, total, currentXP, totalXP;
    public UIManager? _uiManager;

    public static readonly UIColor GainColour = UIColor.White;
    public static readonly UIColor LossColour = UIColor.Red;

    /// <summary>
    /// ChangeLabelTimeout's default minimum of six seconds outlasts CountDelay; a longer delay here
    /// would let the label vanish before the counting starts.
    /// </summary>
    private static readonly WaitForSeconds CountDelay = new(5f), CountStep = new(0.01f), PopBack = new(0.6f);

    private static ConstantsManager? Keys => ConstantsManager.Instance;
    private static string CashKey => StoredKeys.TotalCash.Name;
    private static string XpKey => StoredKeys.CurrentXps.Name;
    /// <summary>
    /// Read by name, so an absent key counts as 0.
    /// </summary>
    private static int StoredCash => Prefs.GetInt(CashKey);
    private static int StoredXP => Prefs.GetInt(XpKey);

    protected override void Start()
    {
        _uiManager = UIManager.Instance;
        RefreshGamePlayEconomy();
    }

    public void RefreshGamePlayEconomy()
    {
        var ui = _uiManager ?? UIManager.Instance;
        if (ui is null) return;
        SetText(ui.gamePlayCoinsText, Cash(StoredCash));
        SetText(ui.StorePlayCoinsText, Cash(StoredCash));
        SetText(ui.gamePlayXPText, StoredXP.ToString(CultureInfo.InvariantCulture));
        if (ui.xpFillBar) ui.xpFillBar!.FillAmount = StoredXP / XpBarFull;
    }

    /// <summary>
    /// Amounts are given as magnitudes and the flags choose the direction: with 100 cash stored, an
    /// amount of 30 and cashMinus true count from 100 down to 70, show "-30" in red and note -30 in
    /// the ledger.
    /// </summary>
    public void AddAmount(int cashAmount, int xpAmount, bool cashMinus, bool xpMinus)
    {
        SoundManager.Instance?.CashSoundPlay();

        currentGain = StoredCash;
        total = cashMinus ? StoredCash - cashAmount : StoredCash + cashAmount;
        Label(animCashText, cashMinus, cashAmount);
        StartCoroutine(cashMinus ? CashCountDown() : CashCountUp());

        currentXP = StoredXP;
        totalXP = xpMinus ? StoredXP - xpAmount : StoredXP + xpAmount;
        Label(animXPText, xpMinus, xpAmount);
        StartCoroutine(xpMinus ? XPCountDown() : XPCountUp());

        Prefs.SetInt(CashKey, total);
        Prefs.SetInt(XpKey, totalXP);
        // This uses up the kind named through CashLedger.For. A cash amount of 0 raises no event
        // but still clears that kind.
        CashLedger.Of(Engine).Note(cashMinus ? -cashAmount : cashAmount);

        cashAnimObj?.SetActive(true);
        xpAnimObj?.SetActive(true);
        // A zero amount also hides a label still showing from an earlier change.
        if (cashAmount == 0) cashAnimObj?.SetActive(false);
        if (xpAmount == 0) xpAnimObj?.SetActive(false);
    }

    public void AddCash(int amount)
    {
        currentGain = StoredCash;
        total = StoredCash + amount;
        StartCoroutine(CashCountUp());
        Prefs.SetInt(CashKey, total);
        CashLedger.Of(Engine).Note(amount);
    }

    public void AddXP(int amount)
    {
        currentXP = StoredXP;
        totalXP = StoredXP + amount;
        StartCoroutine(XPCountUp());
        Prefs.SetInt(XpKey, totalXP);
    }

    private static void Label(Text? label, bool minus, int amount)
    {
        if (!label) return;
        label!.Color = minus ? LossColour : GainColour;
        label.Value = (minus ? "-" : "+") + Cash(amount);
    }

    private IEnumerator CashCountUp()
    {
        yield return CountDelay;
        var ui = _uiManager ?? UIManager.Instance;
        while (currentGain < total)
        {
            currentGain++;
            SetText(ui?.gamePlayCoinsText, Cash(currentGain));
            yield return CountStep;
        }
        SetText(ui?.gamePlayCoinsText, Cash(total));
        SetText(ui?.StorePlayCoinsText, Cash(total));
        SetText(ui?.gamePlayXPText, StoredXP.ToString(CultureInfo.InvariantCulture));
        var coins = ui?.gamePlayCoinsText;
        // The pop is added and later subtracted, not set, so pops that overlap still return the
        // label to its former scale.
        if (coins) coins!.Transform.LocalScale += new Vector3(0.5f, 0.5f, 0f);
        if (animCashText) animCashText!.Color = GainColour;
        yield return PopBack;
        if (coins) coins!.Transform.LocalScale -= new Vector3(0.5f, 0.5f, 0f);
    }

    /// <summary>
    /// Unlike the upward count, this leaves the XP text alone and ends without the pop.
    /// </summary>
    private IEnumerator CashCountDown()
    {
        yield return CountDelay;
        var ui = _uiManager ?? UIManager.Instance;
        while (currentGain > total)
        {
            currentGain--;
            SetText(ui?.gamePlayCoinsText, Cash(currentGain));
            yield return CountStep;
        }
        SetText(ui?.gamePlayCoinsText, Cash(total));
        SetText(ui?.StorePlayCoinsText, Cash(total));
        if (animCashText) animCashText!.Color = LossColour;
    }

    private IEnumerator XPCountUp()
    {
        yield return CountDelay;
        var ui = _uiManager ?? UIManager.Instance;
        while (currentXP < totalXP)
        {
            currentXP++;
            SetText(ui?.gamePlayXPText, currentXP.ToString(CultureInfo.InvariantCulture));
            // The bar moves with the number on each step, so both show the same XP while counting.
            if (ui?.xpFillBar) ui!.xpFillBar!.FillAmount = currentXP / XpBarFull;
            yield return CountStep;
        }
        SetText(ui?.gamePlayXPText, totalXP.ToString(CultureInfo.InvariantCulture));
        if (animXPText) animXPText!.Color = GainColour;
    }

    private IEnumerator XPCountDown()
    {
        yield return CountDelay;
        var ui = _uiManager ?? UIManager.Instance;
        while (currentXP > totalXP)
        {
            currentXP--;
            SetText(ui?.gamePlayXPText, currentXP.ToString(CultureInfo.InvariantCulture));
            if (ui?.xpFillBar) ui!.xpFillBar!.FillAmount = currentXP / XpBarFull;
            yield return CountStep;
        }
        SetText(ui?.gamePlayXPText, totalXP.ToString(CultureInfo.InvariantCulture));
        if (animXPText) animXPText!.Color = LossColour;
    }

    private static string Cash(int amount) => amount.ToString("f0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Skips a missing label, which lets callers pass the result of a null-conditional lookup
    /// directly.
    /// </summary>
    private static void SetText(Text? label, string value)
    {
        if (label) label!.Value = value;
    }
}
