using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Car;

/// <summary>
/// "Back on the road": from the pause menu or on its key, a car that is stuck, lost in the fields or turned round
/// is put on the nearest lane of the chunk it is in that runs the right way, facing along the road, behind a short
/// fade to black. A spot where something stands (a traffic car, a hurdle) is skipped for the next one along. While
/// the car sits still off the road the player is told the key.
/// </summary>
public sealed class BackOnTheRoad : Singleton<BackOnTheRoad>
{
    /// <summary>Length of a road chunk along +X; a chunk's road starts at its own origin.</summary>
    public float chunkLength = 200f;

    /// <summary>Across the road (local Z), the centres of the lanes that run the right way (+X).</summary>
    public float[] lanes = Array.Empty<float>();

    /// <summary>Half the paved width: further out than this (plus a metre) the car is off the road.</summary>
    public float pavedHalfWidth = 8.5f;

    /// <summary>How far along a blocked spot the next one is tried, metres, and how many are tried on each lane.</summary>
    public float tryEvery = 8f;
    public int tries = 6;

    /// <summary>The fade to black and back, real seconds.</summary>
    public float fadeOutSeconds = 0.25f, fadeInSeconds = 0.35f;

    /// <summary>The black full-screen image the fade shows.</summary>
    public Image? fade;

    /// <summary>The pause menu's button, usable while the player drives.</summary>
    public Button? pauseMenuButton;

    /// <summary>The hint that names the key, shown while the car stands off the road; its label gets the key.</summary>
    public GameObject? stuckHint;
    public Text? stuckHintText;

    /// <summary>Seconds the car must stand off the road before the hint shows.</summary>
    public float hintAfterSeconds = 2f;

    /// <summary>Below this speed (km/h) the car counts as standing.</summary>
    public float standingSpeed = 4f;

    private Routine? fading;
    private float standingFor;
    private bool atTheWheel, offTheRoad;
    private readonly List<Collider> found = new();

    /// <summary>True while the fade runs; a second press waits for it.</summary>
    public bool IsFading => fading is not null;

    private static CarManager? Cars => CarManager.Instance;
    private static VehicleController? Vehicle => Cars?.playerCar is { } car && car ? car.Vehicle : null;

    /// <summary>The player is at the wheel of a car that is in play.</summary>
    public bool CanPutBack => LevelManager.Instance is { isPlayerInCar: true, isGameOver: false, isPlayerDead: false } && Vehicle is not null;

    protected override void Update()
    {
        if (pauseMenuButton) pauseMenuButton!.Interactable = CanPutBack;
        var bindings = Engine.TryGetService<InputBindings>();
        if (bindings is not null && Time.TimeScale > 0f && bindings.WasPressed(InputAction.BackOnTheRoad)) PutBack();
        UpdateHint();
    }

    /// <summary>The pause menu's button: back to the game, then onto the road.</summary>
    public void FromPauseMenu()
    {
        if (!CanPutBack) return;
        LevelManager.Instance?.OnResumeBtnClick();
        PutBack();
    }

    /// <summary>Fades out, puts the car on the road and fades back in. Nothing happens on foot or while a fade runs.</summary>
    public void PutBack()
    {
        if (!CanPutBack || fading is not null) return;
        fading = StartCoroutine(FadeAndPlace());
    }

    private IEnumerator FadeAndPlace()
    {
        yield return Fade(0f, 1f, fadeOutSeconds);
        Place();
        yield return Fade(1f, 0f, fadeInSeconds);
        if (fade) fade!.GameObject.SetActive(false);
        fading = null;
    }

    private IEnumerator Fade(float from, float to, float seconds)
    {
        if (!fade) yield break;
        fade!.GameObject.SetActive(true);
        for (float t = 0f; t < seconds; t += Time.UnscaledDeltaTime)
        {
            fade.Color = fade.Color.WithAlpha(from + (to - from) * (t / seconds));
            yield return null;
        }
        fade.Color = fade.Color.WithAlpha(to);
    }

    /// <summary>Puts the car on the road now, without the fade. False when there is no road to put it on.</summary>
    public bool Place()
    {
        var vehicle = Vehicle;
        if (vehicle is null || !Spot(vehicle, out var at)) return false;
        vehicle.PlaceOnGround(at, 90f);
        Cars?.carCamera?.Snap();
        standingFor = 0f;
        if (stuckHint) stuckHint!.SetActive(false);
        Log.Info($"Back on the road at {at.X:F1}, {at.Z:F1}");
        return true;
    }

    /// <summary>The chunk the car is in (or the nearest), and on it the nearest clear spot on a right-way lane.</summary>
    private bool Spot(VehicleController vehicle, out Vector3 at)
    {
        at = default;
        var chunk = CurrentChunk(vehicle.Transform.Position.X);
        if (chunk is null || lanes.Length == 0) return false;
        var car = vehicle.Transform.Position;
        var origin = chunk.Position;
        float x = Math.Clamp(car.X, origin.X + 4f, origin.X + chunkLength - 4f);
        var nearestFirst = lanes.OrderBy(z => MathF.Abs(origin.Z + z - car.Z)).ToArray();
        for (int k = 0; k < tries; k++)
            foreach (float lane in nearestFirst)
            {
                var spot = new Vector3(x + k * tryEvery, origin.Y, origin.Z + lane);
                if (IsClear(spot, vehicle))
                {
                    at = spot;
                    return true;
                }
            }
        // Everything taken: the nearest lane all the same, rather than leaving the player lost.
        at = new Vector3(x, origin.Y, origin.Z + nearestFirst[0]);
        return true;
    }

    private Transform? CurrentChunk(float x)
    {
        var chunks = RoadGenerator.Instance?._chunkArray;
        if (chunks is null || chunks.Length == 0) return null;
        Transform? nearest = null;
        float best = float.MaxValue;
        foreach (var c in chunks)
        {
            if (!c) continue;
            float start = c.Position.X;
            float off = x < start ? start - x : x > start + chunkLength ? x - start - chunkLength : 0f;
            if (off < best)
            {
                best = off;
                nearest = c;
            }
        }
        return nearest;
    }

    /// <summary>Nothing solid but the ground (and the car itself) where the car would stand.</summary>
    private bool IsClear(Vector3 spot, VehicleController vehicle)
    {
        found.Clear();
        // From half a metre up: low enough for a cone on the road, clear of the ground and a kerb.
        Engine.Physics().OverlapBox(spot + new Vector3(0f, 1.4f, 0f), new Vector3(3.5f, 0.9f, 1.4f), Quaternion.Identity, found);
        foreach (var c in found)
        {
            if (c.Transform.IsChildOf(vehicle.Transform)) continue;
            return false;
        }
        return true;
    }

    private void UpdateHint()
    {
        var vehicle = Vehicle;
        bool driving = CanPutBack && vehicle is not null;
        if (driving != atTheWheel)
        {
            atTheWheel = driving;
            if (driving) Log.Info("The player is at the wheel");
        }
        bool off = driving && IsOffTheRoad(vehicle!.Transform.Position);
        if (off != offTheRoad && driving)
        {
            offTheRoad = off;
            Log.Info(off ? "The car left the road" : "The car is back on the road");
        }
        if (!stuckHint) return;
        bool standing = off && Time.TimeScale > 0f && vehicle!.Speed < standingSpeed;
        standingFor = standing ? standingFor + Time.DeltaTime : 0f;
        bool show = standingFor >= hintAfterSeconds && fading is null;
        if (show && !stuckHint!.ActiveSelf)
        {
            if (stuckHintText) stuckHintText!.Value = HintText();
            Log.Info("Stuck off the road: the hint names the key");
        }
        if (stuckHint!.ActiveSelf != show) stuckHint.SetActive(show);
    }

    /// <summary>"Stuck? Press T to get back on the road", with the key the player has bound.</summary>
    public string HintText() => $"Stuck? Press {KeyNames.For(Engine, InputAction.BackOnTheRoad)} to get back on the road";

    private bool IsOffTheRoad(Vector3 position)
    {
        var chunk = CurrentChunk(position.X);
        return chunk is not null && MathF.Abs(position.Z - chunk.Position.Z) > pavedHalfWidth + 1f;
    }
}
