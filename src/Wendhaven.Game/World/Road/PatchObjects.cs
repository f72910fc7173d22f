using Wendhaven.Platform.Kits.Traffic;

namespace Wendhaven.Game.World;

/// <summary>
/// One road chunk: its patches in road order, of which a window of three around the player's patch is shown,
/// its spawn points, hurdle rows, traffic lanes and colliders, and the animals it places once the gas-station
/// tutorial is done.
/// </summary>
public sealed class PatchObjects : Behaviour
{
    public GameObject?[] _patches = Array.Empty<GameObject?>();
    public TrafficLane?[] _vehicles_Patches = Array.Empty<TrafficLane?>();
    public Transform?[] _PlayerPositionToSpawn = Array.Empty<Transform?>();
    public Transform?[] _CarPositionToSpawn = Array.Empty<Transform?>();
    public Transform? hurdlePointParent;
    public Transform? startCollider;
    public Transform? endCollider;
    public GameObject? Vehicle_patch_0;
    public int currentPatchIndex;
    public int nextPatchIndex;
    public int previousPatchIndex;
    public Prefab[] animalObject = Array.Empty<Prefab>();
    public Transform?[] animalWalkPointsParent = Array.Empty<Transform?>();
    public int[] animalsInChunk = Array.Empty<int>();
    public List<GameObject> _GeneratedAnimals = new();
    public int _patch_No;

    private Random? random;

    /// <summary>Draws the animals and their walk points: dice of its own from the engine's <see cref="RandomSource"/>, unless a test hands it others.</summary>
    public Random Random { get => random ??= RandomSource.Of(Engine).Next(); set => random = value; }

    protected override void OnEnable()
    {
        int index = Prefs.GetInt(RoadGenerator.ChunkId) == _patch_No ? Prefs.GetInt(RoadGenerator.PatchId) : 0;
        if (_patches.Length > 0 && (index < 0 || index >= _patches.Length))
        {
            Log.Warning($"Stored patch {index} is not a patch of chunk {_patch_No}; showing its first patch.");
            index = 0;
        }
        ActivateChunks(index);

        if (Prefs.GetInt(TutorialsManager.Gas_StationTutorial) == 1)
        {
            Vehicle_patch_0?.SetActive(true);
            if (_GeneratedAnimals.Count == 0) GenerateChunkAnimals();
        }
        else Vehicle_patch_0?.SetActive(false);
    }

    /// <summary>The player has entered patch <paramref name="index"/>: show it and its neighbours, hide the rest.</summary>
    public void ActivateChunks(int index)
    {
        currentPatchIndex = index;
        var tutorial = TutorialsManager.Instance;
        bool counting = tutorial is not null && tutorial.check;
        if (counting) tutorial!.PatchesCheck++;

        if (index == 0)
        {
            nextPatchIndex = 1;
            previousPatchIndex = 0;
        }
        else
        {
            nextPatchIndex = index == _patches.Length - 1 ? index : index + 1;
            previousPatchIndex = index - 1;
        }

        for (int i = 0; i < _patches.Length; i++)
        {
            var patch = _patches[i];
            if (patch is null) continue;
            bool inWindow = i == currentPatchIndex || i == nextPatchIndex || i == previousPatchIndex;
            if (!inWindow) patch.SetActive(false);
            else if (!patch.ActiveInHierarchy) patch.SetActive(true);
        }

        var analytics = AnalyticsInitializer.Instance;
        if (analytics is not null && counting) analytics.SF_Trip_Patch_no_Entred(tutorial!.PatchesCheck);
    }

    /// <summary>Places the chunk's roaming animals, each under its patch so it shows and hides with it.</summary>
    public void GenerateChunkAnimals()
    {
        if (animalsInChunk.Length == 0) return;
        if (animalObject.Length == 0)
        {
            Log.Debug($"Chunk {_patch_No} has no animal templates; none placed.");
            return;
        }
        for (int i = 0; i < animalsInChunk.Length && i < _patches.Length; i++)
        {
            var walkPoints = i < animalWalkPointsParent.Length ? animalWalkPointsParent[i] : null;
            if (walkPoints is null || walkPoints.ChildCount == 0 || _patches[i] is null) continue;
            for (int n = 0; n < animalsInChunk[i]; n++)
            {
                var template = animalObject[Random.Next(animalObject.Length)];
                var point = walkPoints.GetChild(Random.Next(walkPoints.ChildCount));
                var animal = template.Instantiate(Engine, point.Position, point.Rotation);
                if (animal.GetComponent<IRoamingAnimal>() is { } roamer)
                {
                    roamer.waypoints = walkPoints;
                    roamer.StartMoving();
                }
                animal.Transform.SetParent(_patches[i]!.Transform);
                _GeneratedAnimals.Add(animal);
            }
        }
    }

    /// <summary>Calls the road's crossing into the next chunk.</summary>
    public void CheckForPatch() => RoadGenerator.Instance?.CheckCurrentChunk(1);

    /// <summary>Asks the road for a new set of hurdles in the chunk of template <paramref name="index"/>.</summary>
    public void CheckForHurdle(int index) => RoadGenerator.Instance?.generateHurdle(index);

    /// <summary>Asks the traffic kit to fill each lane of the chunk, in order.</summary>
    public void checkPopulateArea()
    {
        foreach (var lane in _vehicles_Patches)
            if (lane) lane!.Populate();
    }

    public void DisableAnimals()
    {
        foreach (var animal in _GeneratedAnimals)
            if (animal) animal.SetActive(false);
    }

    public void EnableAnimals()
    {
        foreach (var animal in _GeneratedAnimals)
            if (animal) animal.SetActive(true);
    }
}
