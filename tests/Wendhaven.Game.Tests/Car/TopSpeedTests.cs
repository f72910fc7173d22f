namespace Wendhaven.Game.Tests.Car;

public sealed class TopSpeedTests
{
    private static float TopSpeedFromRest(float maximum)
    {
        using var scene = new CarScene();
        Prefs.SetFloat("carFuel", 62f);
        scene.Car.fuelTank = 62f;
        scene.Vehicle.MaximumSpeed = maximum;
        scene.GetIn();
        scene.Game.Host.Input.Hold(Wendhaven.Platform.Input.Key.W);
        float best = 0f;
        for (int i = 0; i < 60 * 50; i++)
        {
            scene.Game.Step();
            best = MathF.Max(best, scene.Vehicle.Speed);
        }
        return best;
    }

    [Fact]
    public void Full_gas_from_rest_nears_the_top_speed_and_an_upgrade_raises_it()
    {
        float standard = TopSpeedFromRest(140f);
        float upgraded = TopSpeedFromRest(165f);
        Assert.True(standard >= 0.95f * 140f, $"reached {standard} km/h of 140");
        Assert.True(upgraded > standard + 5f, $"reached {upgraded} km/h with 165 against {standard}");
    }
}
