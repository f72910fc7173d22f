using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Tests.Car;

/// <summary>
/// The driving scene with a long flat slab under the car (the road of these tests) and the car settled on it,
/// plus the moves a test needs: get in, hold a control, put the car at a speed.
/// </summary>
internal sealed class CarScene : IDisposable
{
    /// <param name="beforeLoad">Sets up the services (the advert network, say) before the scene loads.</param>
    /// <param name="tutorialDone">Whether the player has finished the tutorial, whose lessons hide and stop the car's controls.</param>
    /// <param name="rules">The rules to play by, when a test needs a short one (a small tank).</param>
    public CarScene(Action<GameHost>? beforeLoad = null, bool tutorialDone = true, GameRules? rules = null)
    {
        Game = new GameHost(rules: rules);
        if (tutorialDone) Game.PastTheTutorial();
        beforeLoad?.Invoke(Game);
        Game.LoadDriving();
        // Interstitials keep to their schedule in their own tests; here they would freeze long drives.
        Game.Level.secondsToShowAd = int.MaxValue / 2;
        // The slab runs along the road (+X) through the spot where the road put the car.
        var at = Car.Transform.Position;
        var ground = new GameObject("TestGround", Game.Engine);
        ground.Transform.Position = new Vector3(at.X, at.Y - 0.52f, at.Z);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40000f, 1f, 60f);
        Car.Transform.Position = at + new Vector3(0f, 0.05f, 0f);
        Vehicle.Body!.ZeroVelocities();
        Game.Seconds(1.5f);
    }

    public GameHost Game { get; }
    public CarManager Manager => Game.Get<CarManager>();
    public PlayerCarController Car => Manager.playerCar!;
    public VehicleController Vehicle => Car.Vehicle;
    public LevelManager Level => Game.Level;
    public UIManager Ui => Game.Ui;

    public void GetIn()
    {
        Manager.registerPlayerCar(0);
        Game.Step();
    }

    /// <summary>Sets the car moving along its heading at a speed, km/h (negative backs it).</summary>
    public void Roll(float kmh)
    {
        Vehicle.Body!.Velocity = Car.Transform.Forward * (kmh / 3.6f);
    }

    public void Dispose() => Game.Dispose();
}
