namespace Wendhaven.Game.World;

/// <summary>
/// Picks one of several places when enabled (always the first until the gas-station tutorial is done): either
/// shows only the chosen object, or moves this object to the chosen place.
/// </summary>
public sealed class SetRandomPosition : Behaviour
{
    public bool isRandomActive;
    public Transform?[] randomPositions = Array.Empty<Transform?>();

    public Random Random { get; set; } = new();

    protected override void OnEnable()
    {
        if (randomPositions.Length == 0) return;
        int index = Prefs.GetInt(TutorialsManager.Gas_StationTutorial) == 1 ? Random.Next(randomPositions.Length) : 0;
        var chosen = randomPositions[index];
        if (isRandomActive)
        {
            foreach (var t in randomPositions) t?.GameObject.SetActive(false);
            chosen?.GameObject.SetActive(true);
        }
        else if (chosen is not null) Transform.SetPositionAndRotation(chosen.Position, chosen.Rotation);
    }
}
