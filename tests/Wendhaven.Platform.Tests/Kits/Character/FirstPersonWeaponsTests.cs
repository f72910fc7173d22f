/*
 * Fires the player's weapons at box targets and checks the recorded hits, the ammunition and the
 * switching between slots. Each test builds a player through CharacterScene and selects a slot
 * with selectWeaponLocaly. It then usually waits for the switch to finish, because Fire is refused
 * until then. Shots come either from calling Fire directly or from holding mouse button 0 while
 * time advances. Targets collect their hits in a list, which the tests read for count, damage and
 * point.
 */
using System.Numerics;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Platform.Tests.Kits.Character;

public class FirstPersonWeaponsTests
{
    [Theory]
    [InlineData(1, 1.2f, 35, 1)]   // knife: one cut within arm's length
    [InlineData(2, 12f, 20, 1)]    // blowgun: a dart
    [InlineData(3, 20f, 50, 1)]    // crossbow: a bolt
    [InlineData(4, 8f, 12, 8)]     // shotgun: every pellet of a tight spread at close range
    [InlineData(5, 60f, 60, 1)]    // rifle: a long shot
    public void Each_weapon_damages_a_target_through_the_interface(int slot, float distance, int damage, int hits)
    {
        using var s = new CharacterScene();
        var rig = s.Player(Vector3.Zero);
        // The target is 1 m deep and centred half a metre beyond the distance, so its near face
        // lies exactly at the distance. That is why the hit points are compared with it directly.
        var target = s.Target(new Vector3(0, 1.2f, distance + 0.5f), new Vector3(2f, 2.4f, 1f));
        s.Frames(2);
        rig.Weapons.selectWeaponLocaly(slot);
        // One second is enough for the switch to end, after which Fire can return true.
        s.Seconds(1f);
        Assert.True(rig.Weapons.Fire());
        s.Seconds(2f); // darts and bolts take a while to arrive
        // The shotgun must register eight separate hits of 12 damage each, not one combined hit of
        // 96.
        Assert.Equal(hits, target.Hits.Count);
        Assert.All(target.Hits, h => Assert.Equal(damage, h.Damage));
        Assert.All(target.Hits, h => Assert.True(h.IsGun));
        Assert.All(target.Hits, h => Assert.Equal(distance, h.Point.Z, 0.05f));
    }

    [Theory]
    [InlineData(1, 4f)]   // the knife does not reach 4 m
    [InlineData(5, 200f)] // nor the rifle 200 m
    public void Targets_beyond_a_weapon_s_range_are_not_hurt(int slot, float distance)
    {
        using var s = new CharacterScene();
        var rig = s.Player(Vector3.Zero);
        var target = s.Target(new Vector3(0, 1.2f, distance + 0.5f), new Vector3(2f, 2.4f, 1f));
        rig.Weapons.selectWeaponLocaly(slot);
        s.Seconds(1f);
        // Fire still returns true when the target is out of reach: it reports that the weapon went
        // off, not that something was struck.
        Assert.True(rig.Weapons.Fire());
        s.Seconds(1f);
        Assert.Empty(target.Hits);
    }

    [Fact]
    public void A_bolt_falls_on_its_way_so_it_strikes_below_the_aim()
    {
        using var s = new CharacterScene();
        var rig = s.Player(Vector3.Zero);
        // The target spans heights 0 to 3, so a bolt that has dropped still strikes it. The
        // expected height is 1.6 - 0.785, about 0.82.
        var target = s.Target(new Vector3(0, 1.5f, 20.5f), new Vector3(4f, 3f, 1f));
        rig.Weapons.selectWeaponLocaly(3);
        s.Seconds(1f);
        rig.Weapons.Fire();
        s.Seconds(2f);
        var hit = Assert.Single(target.Hits);
        // 20 m at 50 m/s is 0.4 s of flight: about 0.8 m of drop from the 1.6 m eye.
        Assert.Equal(1.6f - 0.5f * 9.81f * 0.4f * 0.4f, hit.Point.Y, 0.1f);
    }

    [Fact]
    public void Holding_fire_shoots_at_the_fire_rate_and_uses_up_ammunition()
    {
        using var s = new CharacterScene();
        var rig = s.Player(Vector3.Zero);
        var rifle = rig.Weapons.weapons[5];
        // Three rounds are few enough to run dry within the test, which shows that firing stops on
        // empty while the button is still held.
        rifle.ammo = 3;
        var target = s.Target(new Vector3(0, 1.2f, 10.5f), new Vector3(2f, 2.4f, 1f));
        rig.Weapons.selectWeaponLocaly(5);
        s.Seconds(1f);
        s.Input.MouseButtons[0] = true;
        // Shots fall at about 0 s and 0.7 s. The third is due near 1.4 s, in the next stretch.
        s.Seconds(1f); // 0.7 s between shots: two in the first second
        Assert.Equal(2, target.Hits.Count);
        Assert.Equal(1, rifle.ammo);
        s.Seconds(3f); // the last round, then nothing
        Assert.Equal(3, target.Hits.Count);
        Assert.Equal(0, rifle.ammo);
        Assert.False(rig.Weapons.Fire());
    }

    [Fact]
    public void Switching_swaps_the_weapon_in_view_then_reports_and_refuses_weapons_not_owned()
    {
        using var s = new CharacterScene();
        var rig = s.Player(Vector3.Zero);
        var w = rig.Weapons;
        var finished = new List<int>();
        // Records the slots in the order their switches finish, so a refused switch shows up as no
        // new entry.
        w.FinishedSwitching += finished.Add;
        s.Frames(2);
        Assert.True(w.weapons[0].GameObject.ActiveSelf);
        Assert.False(w.weapons[4].GameObject.ActiveSelf);

        w.selectWeaponLocaly(4);
        Assert.True(w.IsSwitching);
        Assert.False(w.Fire());
        // At 0.1 s the switch must still be under way and by 0.6 s it must be over. Changing the
        // switch duration beyond these bounds breaks the test.
        s.Seconds(0.1f);
        Assert.Empty(finished);
        s.Seconds(0.5f);
        Assert.Equal([4], finished);
        Assert.False(w.IsSwitching);
        Assert.False(w.weapons[0].GameObject.ActiveSelf);
        Assert.True(w.weapons[4].GameObject.ActiveSelf);
        // Once the switch is over, the weapon must sit at its resting offset, with nothing left of
        // the switching movement.
        Assert.Equal(new Vector3(0.3f, -0.3f, 0.5f), w.weapons[4].Transform.LocalPosition);

        // Neither a weapon that is not owned nor slot 9 may start a switch, so the current weapon
        // stays 4 and no event is raised.
        w.weapons[2].haveWeapon = false;
        w.selectWeaponLocaly(2);
        w.selectWeaponLocaly(9);
        s.Seconds(1f);
        Assert.Equal(4, w.currentWeapon);
        Assert.Equal([4], finished);

        // Empty hands are always there, owned or not.
        w.weapons[0].haveWeapon = false;
        w.selectWeaponLocaly(0);
        s.Seconds(1f);
        Assert.Equal([4, 0], finished);
        Assert.Equal(0, w.currentWeapon);
    }

    [Fact]
    public void A_panel_freezing_the_game_stops_the_fire_control()
    {
        using var s = new CharacterScene();
        var rig = s.Player(Vector3.Zero);
        var target = s.Target(new Vector3(0, 1.2f, 5.5f), new Vector3(2f, 2.4f, 1f));
        rig.Weapons.selectWeaponLocaly(5);
        s.Seconds(1f);
        // Time is frozen before the button goes down, and after the switch has finished, so the
        // frozen clock is what keeps the rifle silent.
        s.Engine.Time.TimeScale = 0f;
        s.Input.MouseButtons[0] = true;
        s.Seconds(1f);
        Assert.Empty(target.Hits);
    }

    [Fact]
    public void Putting_the_weapon_away_as_the_player_is_hidden_finishes_at_once()
    {
        using var s = new CharacterScene();
        var rig = s.Player(Vector3.Zero);
        var finished = new List<int>();
        rig.Weapons.FinishedSwitching += finished.Add;
        rig.Weapons.selectWeaponLocaly(5);
        s.Seconds(1f);
        rig.Weapons.selectWeaponLocaly(0);
        // No frame runs between the selection and the hiding, so the pending switch has to be
        // completed by the deactivation itself. The checks that follow happen straight away for
        // that reason.
        rig.Walker.GameObject.SetActive(false);
        Assert.Equal([5, 0], finished);
        Assert.False(rig.Weapons.IsSwitching);
        // ActiveSelf is the weapon's own flag, so it can be true although the player has just been
        // hidden.
        Assert.True(rig.Weapons.weapons[0].GameObject.ActiveSelf);
        Assert.False(rig.Weapons.weapons[5].GameObject.ActiveSelf);
    }
}
