/*
 * Covers the hit points, healing and hunger label of FirstPersonPlayer. The death test adds the
 * component to a full player rig, so that it can see the walker stop and find the sound in the
 * engine's play log. The other tests use a bare object, as counting damage and writing the label
 * need neither a walker nor a voice.
 */
using System.Numerics;
using Wendhaven.Platform.Audio;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Tests.Kits.Character;

public class FirstPersonPlayerTests
{
    [Fact]
    public void Running_out_of_hit_points_kills_once_with_the_sound_and_stops_the_walker()
    {
        using var s = new CharacterScene();
        var rig = s.Player(Vector3.Zero);
        var player = rig.Walker.GameObject.AddComponent<FirstPersonPlayer>();
        var voice = rig.Walker.GameObject.AddComponent<AudioSource>();
        // The clip is made in code from a fixed seed, so no sound asset is needed; its name
        // identifies the entry in the play log.
        player.dieSound = new Synth(0.3f, 8000, seed: 3).Noise(0f, 0.3f, 0.5f, Envelope.Percussive(0.25f)).ToClip("growl");
        int deaths = 0;
        player.Died += () => deaths++;
        s.Frames(2);

        player.ApplyDamage(60f);
        Assert.False(player.IsDead);
        // NaN would spread through each later subtraction and -30 would heal to 70, so both must
        // change nothing. The 40 points left make the next hit land exactly on zero, which already
        // counts as death.
        player.ApplyDamage(float.NaN);
        player.ApplyDamage(-30f);
        Assert.Equal(40f, player.hitPoints);
        player.ApplyDamage(40f);
        player.ApplyDamage(10f);
        Assert.True(player.IsDead);
        Assert.Equal(0f, player.hitPoints);
        Assert.Equal(1, deaths);
        Assert.Single(s.Engine.Audio().PlayLog, e => e.ClipName == player.dieSound.Name && e.Source == voice);

        s.Input.Hold(Key.W);
        s.Seconds(1f);
        // The player started at the origin, so the length of the position is the distance walked
        // while W was held.
        Assert.True(rig.Walker.Transform.Position.Length() < 0.01f);
        player.HealPlayer(50f);
        Assert.Equal(0f, player.hitPoints);
    }

    [Fact]
    public void Healing_stops_at_the_maximum()
    {
        using var s = new CharacterScene();
        var player = new GameObject("P", s.Engine).AddComponent<FirstPersonPlayer>();
        player.ApplyDamage(30f);
        player.HealPlayer(20f);
        // 100 - 30 + 20 gives 90, so healing below the maximum is added in full.
        Assert.Equal(90f, player.hitPoints);
        player.HealPlayer(500f);
        Assert.Equal(100f, player.hitPoints);
    }

    [Theory]
    [InlineData(100f, 100f, "100 / 100")]
    [InlineData(50.5f, 100f, "50 / 100")]   // halves go to the even number
    [InlineData(51.5f, 100f, "52 / 100")]
    [InlineData(-3f, 100f, "0 / 100")]
    [InlineData(20f, 150f, "20 / 150")]
    public void UpdateHunger_writes_the_rounded_level_over_the_maximum(float level, float max, string shown)
    {
        using var s = new CharacterScene();
        var player = new GameObject("P", s.Engine).AddComponent<FirstPersonPlayer>();
        player.hungerText = new GameObject("Label", s.Engine).AddComponent<Text>();
        player.hungerPoints = level;
        player.maxHungerPoints = max;
        // Called directly with no frame stepped, so the label reflects the fields just set. A
        // level of -3 is shown as 0.
        player.UpdateHunger();
        Assert.Equal(shown, player.hungerText.Value);
    }
}
