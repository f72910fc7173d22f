using System.Diagnostics;
using System.Numerics;
using Wendhaven.Game.Car;
using Wendhaven.Game.Core;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Services;

namespace Wendhaven.Stress;

/// <summary>
/// The game played headless for a stretch of wall-clock time by a random player past the lessons: keys held for
/// random spells, the mouse moved and clicked, adverts closed once they offer close, the car refuelled when it runs
/// low (as a station stop would), and getting in the car now and then. It runs at most ten times faster than real
/// time. Checked every second of game time: nothing was caught failing in the frame, the fluids stay between empty
/// and full, the cash never goes below zero, the odometer never runs back; memory is sampled every minute of wall
/// time.
/// </summary>
public sealed class Soak(string folder, int seed)
{
    private static readonly Key[] Keys =
    [
        Key.W, Key.W, Key.W, Key.A, Key.D, Key.S, Key.E, Key.F, Key.G, Key.Tab, Key.Space, Key.R, Key.M,
        Key.Digit1, Key.Digit2, Key.L, Key.C, Key.U, Key.B, Key.Q, Key.Escape, Key.Enter, Key.Up, Key.Down,
    ];

    private const double MaxSpeedUp = 10;
    private readonly Random random = new(seed);

    public SoakReport Run(TimeSpan wallTime)
    {
        var report = new SoakReport();
        var clock = Stopwatch.StartNew();
        // The seed picks the road as well as the player's keys, so a run can be played again.
        using var game = new HeadlessGame(folder, seed).Menu();
        var host = game.Host;
        // A player past the lessons, whose stops would otherwise hold the car for good: the soak is to drive.
        Prefs.SetInt(StoredKeys.OnlyOneTime.Name, 1);
        foreach (var stage in StoredKeys.FinishedTutorialStages) Prefs.SetInt(stage.Name, 1);
        host.Engine.Scenes.LoadNow(PrefsAndLoadingConstants.DrivingScene);
        var ads = host.Engine.GetService<LocalServices>().Ads;
        var held = new Dictionary<Key, int>();
        float lastMiles = 0f;
        int frame = 0;
        TimeSpan nextSample = TimeSpan.Zero;
        while (clock.Elapsed < wallTime)
        {
            // Random player: start or end holding a key now and then, look about, click.
            if (random.Next(20) == 0) held[Keys[random.Next(Keys.Length)]] = random.Next(5, 400);
            foreach (var key in held.Keys.ToList())
                if (--held[key] <= 0) held.Remove(key);
            host.Input.HeldKeys.Clear();
            foreach (var key in held.Keys) host.Input.HeldKeys.Add(key);
            host.Input.PointerDelta = new Vector2(random.Next(-8, 9), random.Next(-4, 5));
            host.Input.PointerPosition = new Vector2(random.Next(1280), random.Next(720));
            host.Input.MouseButtons[0] = random.Next(60) == 0;
            if (ads.CurrentAdvert is { CanClose: true } && ads.CloseAdvert()) report.AdvertsClosed++;
            var car = CarManager.Instance?.playerCar;
            if (car is not null && car.fuelTank < car.fuelTankCapacity / 4f)
            {
                car.fuelTank = car.fuelTankCapacity;
                car.isFuelEnd = false;
                report.Refuels++;
            }

            // Now and then the player gets in, as F at the driver's door does, so the soak drives as much as it walks.
            if (car is not null && LevelManager.Instance is { isPlayerInCar: false } && random.Next(2500) == 0) CarManager.Instance?.registerPlayerCar(0);

            host.Step();
            frame++;
            // At most ten times real time: the preference store writes on real time, and a disk is shared.
            if (frame % 50 == 0)
            {
                double ahead = host.Engine.Time.RealtimeAsDouble / MaxSpeedUp - clock.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
            report.Frames++;

            if (frame % 50 == 0 && car is not null)
            {
                if (!InRange(car.fuelTank, car.fuelTankCapacity) || car.currentEngineOil > car.engineOilAmount || car.currentWaterCoolent > car.waterCoolentAmount
                    || !float.IsFinite(car.currentEngineOil) || !float.IsFinite(car.currentWaterCoolent))
                    report.Fault($"fluids out of range at frame {frame}: fuel {car.fuelTank}, oil {car.currentEngineOil}, coolant {car.currentWaterCoolent}");
                int cash = Prefs.GetInt(StoredKeys.TotalCash.Name);
                if (cash < 0) report.Fault($"cash {cash} at frame {frame}");
                if (!float.IsFinite(car.TotalMiles) || car.TotalMiles + 1e-3f < lastMiles) report.Fault($"odometer went from {lastMiles} to {car.TotalMiles} at frame {frame}");
                lastMiles = Math.Max(lastMiles, car.TotalMiles);
                report.Miles = car.TotalMiles;
            }
            // A game over or a trip home reloads a scene: the next car starts its own odometer from the stored one.
            if (car is null) lastMiles = 0f;

            // The log keeps its lines in memory: look at this frame's and let them go.
            foreach (var line in host.Log.Lines)
                if (line.Level == LogLevel.Error && line.Text.Contains("\n   at ", StringComparison.Ordinal))
                    report.Fault($"caught in the frame at {frame}: " + (report.FaultCount < 3 ? line.Text : line.Text.Split('\n')[0]));
            host.Log.Clear();

            if (clock.Elapsed >= nextSample)
            {
                report.MemorySamplesMb.Add(GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0));
                nextSample += TimeSpan.FromMinutes(1);
            }
        }
        report.GameSeconds = host.Engine.Time.RealtimeAsDouble;
        report.WallSeconds = clock.Elapsed.TotalSeconds;
        return report;
    }

    private static bool InRange(float v, float max) => float.IsFinite(v) && v >= 0f && v <= max + 1e-3f;
}
