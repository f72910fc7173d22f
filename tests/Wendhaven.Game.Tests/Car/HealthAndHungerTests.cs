/*
 * Checks how the driver's condition and the car's condition meet during a drive: hunger taking
 * over the lubricant banner, a crash costing both car health and hit points, and the pedals
 * letting go after an advert. Every test builds and disposes its own CarScene, writes values
 * straight into the character or the manager, and then advances simulated time. The game reacts
 * only as that time passes, so an assert placed before the Seconds call would still see the old
 * state.
 */
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Tests.Car;

public sealed class HealthAndHungerTests
{
    /// <summary>
    /// The two cases sit on either side of the limit: 19 warns, while exactly 20 does not, so the
    /// comparison is strict.
    /// </summary>
    [Theory]
    [InlineData(19f, true)]
    [InlineData(20f, false)]
    public void Hunger_below_20_while_driving_claims_the_banner(float hunger, bool warned)
    {
        using var scene = new CarScene();
        scene.GetIn();
        var character = scene.Game.References.FpsPlayer!.GetComponent<FirstPersonPlayer>()!;
        character.usePlayerHunger = false;
        character.hungerPoints = hunger;
        scene.Game.Seconds(0.15f);
        Assert.Equal(warned, scene.Car.lubAlert);
        Assert.Equal(warned, scene.Ui.lubricantTextPopUp!.ActiveSelf);
        // The unwarned case ends here, since no hunger line was put up whose text or removal could
        // be checked.
        if (!warned) return;
        Assert.Equal(CarHandler.HungerWarning, scene.Ui.lubricantTextPopUp.GetComponentInChildren<Text>(includeInactive: true)!.Value);

        // Eating gives the line back.
        character.hungerPoints = 80f;
        scene.Game.Seconds(0.15f);
        Assert.False(scene.Car.lubAlert);
    }

    [Fact]
    public void Hunger_warned_on_foot_is_the_driving_banner_once_the_player_gets_in()
    {
        using var scene = new CarScene();
        var character = scene.Game.References.FpsPlayer!.GetComponent<FirstPersonPlayer>()!;
        character.usePlayerHunger = false;
        character.hungerPoints = 10f;
        scene.Game.Seconds(0.15f);
        Assert.True(scene.Ui.HungerTextPopUp!.ActiveSelf);

        scene.GetIn();
        scene.Game.Seconds(0.15f);

        var banner = scene.Ui.lubricantTextPopUp!;
        Assert.True(banner.ActiveSelf);
        // The fluids are full: the line is about hunger, never a fluid warning the car does not have.
        Assert.Equal(CarHandler.HungerWarning, banner.GetComponentInChildren<Text>(includeInactive: true)!.Value);
    }

    [Fact]
    public void A_crash_while_driving_costs_car_health_and_hit_points()
    {
        using var scene = new CarScene();
        scene.GetIn();
        // The box takes the car's rotation so that its 6-wide side lies across the path. Raised by
        // 1 and 2 high, it reaches from the level of the car's origin to 2 above it.
        var wall = new GameObject("Wall", scene.Game.Engine);
        wall.Transform.Position = scene.Car.Transform.Position + scene.Car.Transform.Forward * 12f + new Vector3(0f, 1f, 0f);
        wall.Transform.Rotation = scene.Car.Transform.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 1f);
        var character = scene.Game.References.FpsPlayer!.GetComponent<FirstPersonPlayer>()!;
        float health = scene.Manager.CarHitPoint, hitPoints = character.hitPoints;
        float maximumDamage = scene.Vehicle.Damage!.MaximumDamage;

        scene.Roll(60f);
        scene.Game.Seconds(1.5f);

        // The crash must cost at least three times the maximum damage in car health and twice in
        // hit points; 1e-3 only absorbs float rounding.
        Assert.True(scene.Manager.CarHitPoint <= health - 3f * maximumDamage + 1e-3f);
        Assert.True(character.hitPoints <= hitPoints - 2f * maximumDamage + 1e-3f);
    }

    [Fact]
    public void After_an_advert_closes_every_driving_control_is_let_go()
    {
        using var scene = new CarScene();
        scene.GetIn();
        var m = scene.Manager;
        m.GasButton!.Press();
        m.LeftButton!.Press();
        // The flag acts as a request: within 0.35 s the game releases the controls and sets it
        // back to false.
        scene.Game.Get<AdManager>().AdClosed = true;
        scene.Game.Seconds(0.35f);
        Assert.False(m.GasButton.IsPressed || m.LeftButton.IsPressed || m.BrakeButton!.IsPressed);
        Assert.False(scene.Game.Get<AdManager>().AdClosed);
        Assert.Equal(UIColor.White, m.gasBtn!.Colors.Pressed);
    }
}
