/*
 * Checks what the use ray from the camera picks and who gets a left click: the use action, a
 * weapon or an interface button. Each test places a box straight ahead at the camera height of 1.6
 * m, gives it a UseCounter and then presses input or calls Use. An object must carry the usable
 * tag and lie within reach to be used, and a left click must not already belong to a weapon in
 * hand or a button under the pointer.
 */
using System.Numerics;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Platform.Tests.Kits.Character;

public class FirstPersonUseTests
{
    [Theory]
    [InlineData("Usable", 2.0f, 1)]    // tagged and within reach
    [InlineData("Usable", 4.0f, 0)]    // beyond the 2.5 m reach
    [InlineData("Untagged", 2.0f, 0)]  // within reach but not usable
    public void Pressing_use_calls_PickUpItem_only_on_usable_objects_within_reach(string tag, float distance, int uses)
    {
        using var s = new CharacterScene();
        var rig = s.Player(Vector3.Zero);
        // A small box at eye height, its near face `distance` metres from the camera.
        var box = s.StaticBox("Can", new Vector3(0, 1.6f, distance + 0.1f), new Vector3(0.2f, 0.2f, 0.2f));
        box.Tag = tag;
        var counter = box.GameObject.AddComponent<UseCounter>();
        s.Frames(2);
        s.Input.Hold(Key.E);
        s.Frames(3); // held: only the press counts
        s.Input.Release(Key.E);
        s.Frames(1);
        Assert.Equal(uses, counter.Uses);
        // AimedUsable follows the same tag and reach rule as the press, so it must not name the
        // box in the two cases that expect no use.
        Assert.Equal(uses == 1, rig.Use.AimedUsable == box.GameObject);
    }

    [Fact]
    public void Left_click_uses_with_empty_hands_but_fires_instead_when_a_weapon_is_out()
    {
        using var s = new CharacterScene();
        var rig = s.Player(Vector3.Zero);
        var box = s.StaticBox("Door", new Vector3(0, 1.6f, 1.5f), new Vector3(1f, 1f, 0.2f));
        box.Tag = FirstPersonUse.UsableTag;
        var counter = box.GameObject.AddComponent<UseCounter>();
        var target = box.GameObject.AddComponent<DamageTarget>();
        s.Frames(2);
        Click(s);
        Assert.Equal(1, counter.Uses);

        // Index 1 is the knife, added second in the rig after the empty hands. Its range of 1.8 m
        // covers the door, whose near face is 1.4 m away.
        rig.Weapons.selectWeaponLocaly(1);
        s.Seconds(1f);
        Click(s);
        // The count is still 1 from the click with empty hands, so the second click went to the
        // weapon alone.
        Assert.Equal(1, counter.Uses);
        Assert.Single(target.Hits);
    }

    [Fact]
    public void A_left_click_on_a_button_over_the_view_is_the_buttons_and_uses_nothing_behind_it()
    {
        using var s = new CharacterScene();
        var events = Wendhaven.Platform.UI.EventSystem.Install(s.Engine);
        s.Input.WindowSize = new Vector2(1920, 1080);
        var rig = s.Player(Vector3.Zero);
        var box = s.StaticBox("Cap", new Vector3(0, 1.6f, 1.5f), new Vector3(1f, 1f, 0.2f));
        box.Tag = FirstPersonUse.UsableTag;
        var counter = box.GameObject.AddComponent<UseCounter>();
        // A store panel's buy button, the free pointer over it.
        var canvas = new Wendhaven.Platform.Scene.GameObject("Canvas", s.Engine);
        canvas.AddComponent<Wendhaven.Platform.UI.Canvas>();
        Wendhaven.Platform.UI.RectTransform.Of(canvas);
        var button = Wendhaven.Platform.Tests.UI.UITestTree.Button("Buy", canvas, 800, 400, 300, 200);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The pointer lies on the button while the box is straight ahead within reach, so both
        // could answer the same click.
        s.Input.PointerPosition = new Vector2(900, 500);
        s.Frames(2);
        Click(s);
        Assert.Equal(1, clicks);
        Assert.Equal(0, counter.Uses);

        // With the pointer off the interface (captured for looking, it is kept outside the window) a click uses.
        s.Input.PointerPosition = new Vector2(-10000, -10000);
        s.Frames(1);
        Click(s);
        Assert.Equal(1, counter.Uses);
        Assert.False(events.IsPointerOverUI);
    }

    [Fact]
    public void A_trigger_volume_in_front_is_looked_through_and_each_frame_reports_the_aim()
    {
        using var s = new CharacterScene();
        var rig = s.Player(Vector3.Zero);
        var zone = s.StaticBox("Camping area", new Vector3(0, 1.6f, 1f), new Vector3(3, 3, 0.5f));
        // The zone spans z from 0.75 to 1.25, in front of the can, whose near face is at 1.9. A
        // solid box there would stop the ray before it reached the can.
        zone.IsTrigger = true;
        var can = s.StaticBox("Can", new Vector3(0, 1.6f, 2f), new Vector3(0.2f, 0.2f, 0.2f));
        can.Tag = FirstPersonUse.UsableTag;
        var counter = can.GameObject.AddComponent<UseCounter>();
        var aims = new List<string?>();
        // Aimed is also raised when the ray finds nothing and then passes null, which is why the
        // list holds nullable names.
        rig.Use.Aimed += h => aims.Add(h?.GameObject.Name);
        s.Frames(3);
        Assert.Equal(["Can", "Can", "Can"], aims);
        // Use works without any input and returns whether something was used.
        Assert.True(rig.Use.Use());
        Assert.Equal(1, counter.Uses);

        // A use that hides the object leaves the ray with nothing to use.
        can.GameObject.SetActive(false);
        // A frame has to pass so that the ray is cast again without the hidden can.
        s.Frames(1);
        Assert.Null(aims[^1]);
        Assert.False(rig.Use.Use());
    }

    private static void Click(CharacterScene s)
    {
        // Press and release take one frame each. Without the second frame the button would still
        // be down at the next Click, which would then look like holding and not like a new press.
        s.Input.MouseButtons[0] = true;
        s.Frames(1);
        s.Input.MouseButtons[0] = false;
        s.Frames(1);
    }
}
