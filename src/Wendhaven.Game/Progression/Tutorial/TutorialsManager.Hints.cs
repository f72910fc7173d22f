/*
 * Four endless coroutines, started with the manager, poll flags several times a second and put
 * away hint hands, glows and step flags. ListenForPresses ties the controls to latches, and Take
 * reads and clears a latch, so a press is handled once by its reader. The flags weapon,
 * selectWeapon and level.fire are polled directly and lowered here once acted on. Waits inside a
 * pass delay its later checks, but a latched press stays until it is taken.
 */
using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.Progression;

// The routines that put the hint hands away as the player acts: a press of the use, fire or drop control is
// latched when it happens and read at the routine's next poll, so a key tap between two polls is not missed.
public sealed partial class TutorialsManager
{
    public const int WeaponHintPrompt = 22, HuntPrompt = 3;

    private static readonly WaitForSeconds Tenth = new(0.1f), Fifth = new(0.2f), OneSecond = new(1f), FourSeconds = new(4f), EightSeconds = new(8f);

    /// <summary>
    /// Use has two latches because two routines react to it: Take clears what it reads, so with a
    /// shared one the first poll would hide the press from the other.
    /// </summary>
    private bool usePressed, firePressed, dropPressed, usePressedForGlow;

    /// <summary>
    /// Call once, with the controls already assigned: a second call would add the handlers again.
    /// Turning the view is not latched but acts at once.
    /// </summary>
    private void ListenForPresses()
    {
        void OnUse() { usePressed = true; usePressedForGlow = true; }
        HandButton?.OnClick.AddListener(OnUse);
        HandButton1?.OnClick.AddListener(OnUse);
        FireButton?.OnClick.AddListener(() => firePressed = true);
        ButtonDrop?.OnClick.AddListener(() => dropPressed = true);
        var refs = Refs;
        if (refs?.PlayerCamera?.GetComponent<FirstPersonUse>() is { } use) use.Used += _ => OnUse();
        if (refs?.fpsWeapons?.GetComponent<FirstPersonWeapons>() is { } weapons) weapons.Fired += _ => firePressed = true;
        if (Look is { } look) look.TurnedPast += _ => OFFRotation_Tutorial();
    }

    private static bool Take(ref bool latch)
    {
        bool was = latch;
        latch = false;
        return was;
    }

    private IEnumerator BonnetGlowDisappear()
    {
        while (true)
        {
            yield return Tenth;
            if (!Take(ref usePressedForGlow)) continue;
            frontBonnet?.GetComponent<GlowingMaterial_Setting>()?.Remove_Glowing();
            var analytics = AnalyticsInitializer.Instance;
            // BonnetOpen is lowered together with the report, so one raise gives one report; when
            // neither stage below matches, it stays raised.
            if (analytics is null || !BonnetOpen) continue;
            if (Key(HuntTutorial) == 1 && Key(Quest_Tutorial2) == 0)
            {
                BonnetOpen = false;
                analytics.Tutorial_18_BonetOpened();
            }
            else if (Key(Quest_Tutorial2) == 1 && Key(Quest_Tutorial3) == 0)
            {
                BonnetOpen = false;
                analytics.Tutorial_23_BonetOpened();
            }
        }
    }

    private IEnumerator DropWeaponButton()
    {
        while (true)
        {
            yield return Tenth;
            var level = LevelManager.Instance;
            if (level is null || !level.fire) continue;
            QuestHandInteractionButton?.SetActive(false);
            if (!selectWeapon) continue;
            yield return Fifth;
            // Must run before the bought key is cleared below, as it hides the fire hand only
            // while that key is 1.
            OFFtheFireHandTutorial();
            level.fire = false;
            selectWeapon = false;
            if (Key(WeaponBoughtKey) == 1) Prefs.SetInt(WeaponBoughtKey, 0);
        }
    }

    private IEnumerator GunSelection()
    {
        while (true)
        {
            yield return Tenth;
            if (!weapon) continue;
            // Lowered before the eight-second hint, so a flag raised meanwhile brings the hint up
            // again afterwards.
            weapon = false;
            InstructionManager.ShowCurrent(WeaponHintPrompt);
            gunSelectionHand?.SetActive(true);
            yield return EightSeconds;
            gunSelectionHand?.SetActive(false);
            InstructionManager.ShowCurrent(HuntPrompt);
        }
    }

    private IEnumerator offrotation()
    {
        while (true)
        {
            yield return Fifth;
            // Kept in a local because the press is read twice in this pass, the second time after
            // possible waits.
            bool drop = Take(ref dropPressed);
            if (Take(ref firePressed))
            {
                weaponDropHand?.SetActive(false);
                FireHand?.SetActive(false);
            }
            if (drop) weaponDropHand?.SetActive(false);
            if (gasolineFilled)
            {
                yield return FourSeconds;
                weaponDropHand?.SetActive(false);
            }
            if (Take(ref usePressed))
            {
                HandButtonInteractionForCar?.SetActive(false);
                yield return OneSecond;
                Picked_PumpINHand = false;
                frontBonnet?.GetComponent<GlowingMaterial_Setting>()?.Remove_Glowing();
            }
            // A missing day-and-night controller counts as day, so the night branch is skipped.
            bool night = !(Refs?.DayAndNightController?.isDay ?? true);
            if (night && drop && !onetime2 && Key(Quest_Tutorial4) == 0)
            {
                onetime2 = true;
                yield return Fifth;
                weaponDropHand?.SetActive(false);
            }
        }
    }
}
