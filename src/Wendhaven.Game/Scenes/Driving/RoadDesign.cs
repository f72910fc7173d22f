namespace Wendhaven.Game.Scenes;

/// <summary>
/// The level designer's values of the road: chunk and patch sizes, lanes, spawn points, hurdles, traffic and the
/// day's length. The road runs along +X; a car on the right-hand side heads +X at yaw 90.
/// </summary>
internal static class RoadDesign
{
    /// <summary>Length of one chunk along the road; all four templates are the same length so they join without a seam.</summary>
    public const float ChunkLength = 200f;
    public const int PatchesPerChunk = 5;
    public const float PatchLength = ChunkLength / PatchesPerChunk;

    /// <summary>Where a recycled chunk goes: the four chunks' length further along the road.</summary>
    public static readonly Vector3 NewChunkOffset = new(ChunkLength * 4, 0f, 0f);

    public const float LaneWidth = 3.5f;
    public const float ShoulderWidth = 1.5f;

    /// <summary>Half the width of the driven lanes (two each way).</summary>
    public const float RoadHalfWidth = LaneWidth * 2f;

    /// <summary>Half the paved width, shoulders included.</summary>
    public const float PavedHalfWidth = RoadHalfWidth + ShoulderWidth;

    /// <summary>Lane centres across the road: negative Z is the right-hand side for a car heading +X.</summary>
    public const float RightInnerLaneZ = -LaneWidth * 0.5f, RightOuterLaneZ = -LaneWidth * 1.5f;
    public const float LeftInnerLaneZ = LaneWidth * 0.5f, LeftOuterLaneZ = LaneWidth * 1.5f;

    /// <summary>Half the width of the ground the player may reach; walls stand there.</summary>
    public const float WorldHalfWidth = 60f;

    /// <summary>How far into each patch the car is put back on restore, and where the walking player stands: by its driver's door.</summary>
    public const float SpawnIntoPatch = 15f;
    public const float CarSpawnHeight = 0.3f;
    public const float WalkerSpawnZ = RightInnerLaneZ + 2.6f;

    /// <summary>The walking player faces the car's driver's door (towards -Z), looking down at it a little.</summary>
    public const float WalkerSpawnYaw = 180f, WalkerSpawnPitchDown = 20f;

    // Hurdles: every chunk has a row on each inner lane, starting at its third patch.
    public const float HurdleRowsStartX = PatchLength * 2f;
    public const int HurdlePointsPerRow = 24;
    public const float HurdlePointSpacing = 2f;

    /// <summary>Points one hurdle generation covers; the rows hold more than this.</summary>
    public const float CheckMiles = 20f;

    /// <summary>The difficulty steps: each a chance whose inverse is the spacing, in points, between hurdles.</summary>
    public static readonly float[] HurdleProbability = { 0.25f, 0.2f, 0.2f, 0.125f, 0.1f };

    // Traffic, in metres per second.
    public const int CarsPerLane = 3;
    public const float SlowLaneMinSpeed = 9f, SlowLaneMaxSpeed = 13f;
    public const float FastLaneMinSpeed = 12f, FastLaneMaxSpeed = 17f;
    public const float TrafficGap = 14f;

    public const float StarDomeSpeed = 0.6f;

    /// <summary>Which chunk templates hold a gas station, and in which patch.</summary>
    public const int StationPatchFirstChunk = 2, StationPatchOtherChunk = 3;
    public static bool HasGasStation(int template) => template is 0 or 2;
    public static int StationPatch(int template) => template == 0 ? StationPatchFirstChunk : StationPatchOtherChunk;

    /// <summary>The patch of each chunk with a camping area.</summary>
    public const int CampingPatch = 1;

    /// <summary>
    /// The patch whose entry asks for hurdles in the chunk ahead (past this chunk's own rows, since a new set
    /// takes the old one away), and the one whose entry tops up the traffic.
    /// </summary>
    public const int HurdleTriggerPatch = PatchesPerChunk - 1, PopulateTriggerPatch = 3;

    /// <summary>Animals roam near these points; a chunk places this many per patch once the gas-station tutorial is done.</summary>
    public const int AnimalWalkPointsPerPatch = 6;
    public static readonly int[] AnimalsInChunk = { 2, 1, 2, 1, 2 };

    /// <summary>
    /// Walk points lie in the fields this far beyond the paved edge, all of a patch's on one side (sides take turns):
    /// near enough to be seen from the road, far enough that no animal notices a player on the road or the car in
    /// its lane unless the player walks out to it, and no herd strolls across the lanes.
    /// </summary>
    public const float AnimalWalkNearest = 10f, AnimalWalkSpread = 22f;
}
