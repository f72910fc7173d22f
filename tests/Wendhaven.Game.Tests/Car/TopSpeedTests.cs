namespace Wendhaven.Game.Tests.Car;

public sealed class TopSpeedTests
{
    private static float TopSpeedFromRest(float maximum)
    {
        using var scene = new CarScene();
        Prefs.SetFloat(StoredKeys.CarFuel.Name, 62f);
        scene.Car.fuelTank = 62f;
        scene.Vehicle.MaximumSpeed = maximum;
        scene.GetIn();
        scene.Game.Host.Input.Hold(Wendhaven.Platform.Input.Key.W);
        // Up to a minute of full gas; the run ends early once the car is at its governor or has stopped gaining
        // (less than 0.1 km/h over the last two seconds).
        float best = 0f, twoSecondsAgo = 0f;
        for (int i = 1; i <= 60 * 50; i++)
        {
            scene.Game.Step();
            best = MathF.Max(best, scene.Vehicle.Speed);
            if (best >= maximum - 0.5f) break;
            if (i % 100 != 0) continue;
            if (i > 500 && best - twoSecondsAgo < 0.1f) break;
            twoSecondsAgo = best;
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
