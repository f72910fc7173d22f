using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

/// <summary>
/// The endless road: four chunk instances alive at a time in a first-in, first-out queue. Every second chunk
/// crossing destroys the oldest chunk and lays a fresh copy of the next template at the far end. It remembers the
/// player's chunk and patch between runs, scatters hurdles along a chunk's hurdle rows and asks the newest chunk
/// to fill its traffic lanes.
/// </summary>
public sealed class RoadGenerator : Singleton<RoadGenerator>
{
    /// <summary>Template index of the chunk the player is in.</summary>
    public static readonly string ChunkId = StoredKeys.ChunkId.Name;

    /// <summary>Patch index inside that chunk.</summary>
    public static readonly string PatchId = StoredKeys.PatchId.Name;

    /// <summary>How long the chunk behind the player keeps its start colliders after a recycling.</summary>
    public const float PreviousColliderDelay = 5f;

    public GameObject? parentObject;
    public Prefab[] roadChunks = Array.Empty<Prefab>();
    public int currentChunkIndex;
    public Vector3 newPatchPosition;
    public PatchHurdles _PatchHurdles = new();
    public List<GameObject> _generatedObstacles = new();
    public Transform[] _chunkArray = Array.Empty<Transform>();
    public Queue<Transform> chunks = new();
    public PatchObjects? _PatchObject;
    public Transform?[] generatedChunks = Array.Empty<Transform?>();
    public GameObject? PlayerCar;
    public int chunkId;
    public bool checkChunk;
    public int count;
    public int _HMDiffer;
    public int _numOfHurdles;
    public int counter;
    public float checkMiles;
    public int hurdlepoint;
    public int checkChunkArea;

    // The roadside trees' shared material and the two looks the day and night cycle copies into it.
    public Material? Trees_Shader;
    public Material? Trees_Shader_Night;
    public Material? Trees_Day;

    private Random? random;

    /// <summary>Draws the hurdle row and the hurdle templates: dice of its own from the engine's <see cref="RandomSource"/>, unless a test hands it others.</summary>
    public Random Random { get => random ??= RandomSource.Of(Engine).Next(); set => random = value; }

    /// <summary>Chunk templates the streaming cycles through.</summary>
    public const int TemplateCount = 4;

    private readonly WaitForSeconds previousColliderWait = new(PreviousColliderDelay);

    protected override void Awake() => InitializeChunksList();

    /// <summary>Name of the sensor the road gives a car that carries nothing tagged "Player".</summary>
    public const string CarSensorName = "Road sensor";

    protected override void Start()
    {
        TrackPlayerCar();
        setPlayerPositionData();
    }

    protected override void Update()
    {
        if (checkChunk) savePlayerPositionData();
    }

    /// <summary>Builds the first four chunks at their templates' own poses.</summary>
    public void InitializeChunksList()
    {
        chunks = new Queue<Transform>();
        generatedChunks = new Transform?[roadChunks.Length];
        foreach (var template in roadChunks)
        {
            var chunk = template.Instantiate(Engine, parentObject?.Transform);
            chunks.Enqueue(chunk.Transform);
            _chunkArray = chunks.ToArray();
            for (int i = 0; i < _chunkArray.Length && i < generatedChunks.Length; i++) generatedChunks[i] = _chunkArray[i];
        }
        if (roadChunks.Length != TemplateCount)
            Log.Warning($"The road expects {TemplateCount} chunk templates and has {roadChunks.Length}.");
    }

    /// <summary>Rebuilds the queue for the saved chunk and puts the car and the walking player back on the saved patch.</summary>
    public void setPlayerPositionData()
    {
        int stored = StoredChunkId();
        chunkId = stored;
        currentChunkIndex = stored;
        ActivateChunks();

        if (chunkId <= 1) chunkId = stored;
        else if (chunkId == 2) chunkId = 2 - currentChunkIndex;
        else if (chunkId == 3)
        {
            currentChunkIndex = 3;
            chunkId = 1;
            ActivateChunks();
        }

        _PatchObject = chunkId < _chunkArray.Length ? _chunkArray[chunkId].GetComponent<PatchObjects>() : null;
        int patch = Prefs.GetInt(PatchId);
        var carPoint = PointAt(_PatchObject?._PlayerPositionToSpawn, patch);
        if (carPoint is not null && PlayerCar)
        {
            PlayerCar!.Transform.LocalPosition = carPoint.Position;
            // Upright and facing along the road (+X), whatever way the scene left it.
            PlayerCar.Transform.Rotation = EulerMath.FromEuler(0f, 90f, 0f);
            PlayerSet(patch);
        }
        else if (_PatchObject is not null)
        {
            Log.Warning($"No spawn point for patch {patch} of chunk {chunkId}; the car stays where it is.");
        }
        checkChunk = true;
    }

    /// <summary>Moves the walking player to the saved patch's walking spawn point.</summary>
    public void PlayerSet() => PlayerSet(Prefs.GetInt(PatchId));

    private void PlayerSet(int patch)
    {
        var point = PointAt(_PatchObject?._CarPositionToSpawn, patch);
        var player = ReferenceManager.Instance?.FpsPlayer;
        if (point is null || !player) return;
        player!.Transform.Position = point.Position;
        // Facing the way the point faces (at the car), upright, with the view tilted as the point is.
        float yaw = point.EulerAngles.Y;
        player.Transform.Rotation = EulerMath.FromEuler(0f, yaw, 0f);
        float pitch = MathF.Asin(Math.Clamp(point.Forward.Y, -1f, 1f)) * 180f / MathF.PI;
        ReferenceManager.Instance?.PlayerCamera?.GetComponent<Platform.Kits.Character.FirstPersonLook>()?.SetView(yaw, pitch);
    }

    /// <summary>Each frame: stores the chunk and patch the player is in.</summary>
    public void savePlayerPositionData()
    {
        chunkId = Prefs.GetInt(ChunkId);
        if (chunkId <= 1) checkChunkArea = chunkId;
        if (chunkId == 3) checkChunkArea = 1;
        else if (chunkId == 2) checkChunkArea = 2 - currentChunkIndex;
        if (chunkId > 3)
        {
            chunkId = 0;
            Prefs.SetInt(ChunkId, 0);
        }
        // A negative area (a stored id below 0) would index outside the queue.
        checkChunkArea = Math.Clamp(checkChunkArea, 0, Math.Max(0, _chunkArray.Length - 1));
        if (_chunkArray.Length == 0) return;
        _PatchObject = _chunkArray[checkChunkArea].GetComponent<PatchObjects>();
        Prefs.SetInt(ChunkId, chunkId);
        if (_PatchObject is not null) Prefs.SetInt(PatchId, _PatchObject.currentPatchIndex);
    }

    /// <summary>The player crossed into the next chunk.</summary>
    public void CheckCurrentChunk(int index)
    {
        if (chunkId > 3) chunkId = 0;
        chunkId += index;
        Prefs.SetInt(ChunkId, chunkId);
        currentChunkIndex += index;
        ActivateChunks();
    }

    /// <summary>Recycles the oldest chunk to the far end once two boundaries have been crossed.</summary>
    public void ActivateChunks()
    {
        if (currentChunkIndex < 2) return;
        if (roadChunks.Length == 0 || chunks.Count == 0) return;
        if (count >= 4 || count >= roadChunks.Length) count = 0;

        var oldest = chunks.Dequeue();
        var position = oldest.Position + newPatchPosition;
        // Switched off at once so only four chunks are ever live, though the object goes at the end of the frame.
        oldest.GameObject.SetActive(false);
        Destroy(oldest.GameObject);

        var fresh = roadChunks[count].Instantiate(Engine, position, Quaternion.Identity, parentObject?.Transform);
        var patches = fresh.GetComponent<PatchObjects>();
        patches?.startCollider?.GameObject.SetActive(true);
        patches?.endCollider?.GameObject.SetActive(false);
        chunks.Enqueue(fresh.Transform);
        if (count < generatedChunks.Length) generatedChunks[count] = fresh.Transform;

        currentChunkIndex = 1;
        count++;

        _chunkArray = chunks.ToArray();
        _PatchObject = _chunkArray[0].GetComponent<PatchObjects>();
        if (_PatchObject is not null)
        {
            var list = _PatchObject._patches;
            for (int i = 0; i < list.Length; i++) list[i]?.SetActive(i == list.Length - 1);
        }
        StartCoroutine(previousPatchCollider());
    }

    /// <summary>Five seconds after a recycling the chunk behind the player swaps its start colliders for its end colliders.</summary>
    public IEnumerator previousPatchCollider()
    {
        yield return previousColliderWait;
        if (_chunkArray.Length == 0 || !_chunkArray[0]) yield break;
        var behind = _chunkArray[0].GetComponent<PatchObjects>();
        behind?.startCollider?.GameObject.SetActive(false);
        behind?.endCollider?.GameObject.SetActive(true);
    }

    /// <summary>Replaces the hurdles with a new set along one random row of the chunk made from template <paramref name="patchCounter"/>.</summary>
    public void generateHurdle(int patchCounter)
    {
        _PatchObject = patchCounter >= 0 && patchCounter < generatedChunks.Length && generatedChunks[patchCounter]
            ? generatedChunks[patchCounter]!.GetComponent<PatchObjects>()
            : null;
        if (_generatedObstacles.Count > 0) DeleteObstacles();

        var probability = _PatchHurdles.probability;
        if (probability.Length == 0)
        {
            Log.Warning("The hurdle set has no probabilities; no hurdles placed.");
            return;
        }
        counter = Math.Min(counter + 1, probability.Length - 1);
        int spacing = (int)(1f / probability[counter]);
        _HMDiffer = spacing;
        _numOfHurdles = spacing > 0 ? (int)(checkMiles / spacing) : 0;

        var rowsParent = _PatchObject?.hurdlePointParent;
        if (rowsParent is null || rowsParent.ChildCount == 0) return;
        var types = _PatchHurdles._hurdlesTypes;
        if (types.Length == 0) return;

        hurdlepoint = Random.Next(rowsParent.ChildCount);
        var row = rowsParent.GetChild(hurdlepoint);
        int kinds = Math.Min(4, types.Length);
        for (int i = 0; i < _numOfHurdles; i++)
        {
            counter++;
            var template = types[Random.Next(kinds)];
            if (_HMDiffer >= row.ChildCount)
            {
                Log.Warning($"Hurdle row {hurdlepoint} has {row.ChildCount} points; hurdle {_HMDiffer} does not fit.");
                break;
            }
            if (template is not null)
                _generatedObstacles.Add(template.Instantiate(Engine, row.GetChild(_HMDiffer).Position, Quaternion.Identity));
            _HMDiffer += spacing;
        }
    }

    /// <summary>Destroys every placed hurdle.</summary>
    public void DeleteObstacles()
    {
        foreach (var obstacle in _generatedObstacles)
            if (obstacle) Destroy(obstacle);
        _generatedObstacles.Clear();
    }

    /// <summary>Asks the newest chunk to fill its traffic lanes.</summary>
    public void checkPopulate()
    {
        if (_chunkArray.Length == 0) return;
        _PatchObject = _chunkArray[^1].GetComponent<PatchObjects>();
        _PatchObject?.checkPopulateArea();
    }

    /// <summary>
    /// The stored chunk id as a template index. The one frame after a crossing from the last template stores 4,
    /// which is the first template again; anything else outside 0 to 3 starts the road from the first chunk.
    /// </summary>
    private int StoredChunkId()
    {
        int stored = Prefs.GetInt(ChunkId);
        if (stored is >= 0 and <= 3) return stored;
        if (stored != 4) Log.Warning($"Stored chunk id {stored} is not a road chunk; starting from the first chunk.");
        Prefs.SetInt(ChunkId, 0);
        return 0;
    }

    /// <summary>
    /// Follows the car manager's car when the scene named none, and makes sure the chunks' relays, which answer to
    /// the player, notice it: a car with no collider tagged "Player" of its own gets a sensor that is.
    /// </summary>
    private void TrackPlayerCar()
    {
        if (!PlayerCar) PlayerCar = CarManager.Instance?._carHandler?.GameObject;
        if (!PlayerCar) return;
        var walker = ReferenceManager.Instance?.FpsPlayer?.Transform;
        foreach (var collider in PlayerCar!.GetComponentsInChildren<Platform.Physics.Collider>(includeInactive: true))
            if (collider.CompareTag(Tags.Player) && (walker is null || !collider.Transform.IsChildOf(walker))) return;
        var sensor = new GameObject(CarSensorName, Engine) { Tag = Tags.Player, Layer = PlayerCar.Layer };
        sensor.Transform.SetParent(PlayerCar.Transform, worldPositionStays: false);
        var box = sensor.AddComponent<Platform.Physics.BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.6f, 1f, 3.6f);
        box.Center = new Vector3(0f, 0.8f, 0f);
    }

    private static Transform? PointAt(Transform?[]? points, int index) =>
        points is not null && index >= 0 && index < points.Length && points[index] ? points[index] : null;
}
