using System.Numerics;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.Input;

namespace Wendhaven.Desktop.TestScene;

/// <summary>
/// Runs the test road: moves a chunk the car has left behind to the front, so the road never ends, and
/// switches between the day and night looks with N. At night the headlights come on and the stars and moon show.
/// </summary>
public sealed class TestRoad : Behaviour
{
    public readonly List<Transform> Chunks = new();
    public float ChunkLength;
    public Transform? Car;
    public Light? Sun;
    public Material? Trees;
    public readonly List<Light> Headlights = new();
    public GameObject? NightSky;
    public Transform? Viewer;
    public bool Night;
    public int Recycled;

    protected override void Start() => ApplyLook();

    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key.N))
        {
            Night = !Night;
            ApplyLook();
        }
        if (Car is not null && Chunks.Count > 0 && Car.Position.X > Chunks[0].Position.X + ChunkLength + 30f)
        {
            var first = Chunks[0];
            Chunks.RemoveAt(0);
            first.Position += new Vector3(ChunkLength * (Chunks.Count + 1), 0, 0);
            Chunks.Add(first);
            Recycled++;
        }
    }

    protected override void LateUpdate()
    {
        // The star dome and the moon are ordinary objects that travel with the camera.
        if (NightSky is not null && Viewer is not null) NightSky.Transform.Position = Viewer.Position;
    }

    public void ApplyLook()
    {
        var s = RenderSettings.Of(Engine);
        if (Sun is null || Trees is null) return;
        TestRoadLooks.Apply(Night ? TestRoadLooks.Night : TestRoadLooks.Day, s, Sun, Trees);
        foreach (var h in Headlights) h.Enabled = Night;
        NightSky?.SetActive(Night);
    }
}
