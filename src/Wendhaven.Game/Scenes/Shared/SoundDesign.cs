namespace Wendhaven.Game.Scenes;

/// <summary>Which synthesized clip each sound of the game uses.</summary>
internal static class SoundDesign
{
    public const string Click = "click", Error = "error", Cash = "cash", Nozzle = "pickup", Needle = "tick", Hold = "beep";
    public const string BuyFuel = "cash", Tick = "tick", Beep = "beep", ProductSelection = "click", PointsDeducted = "countdown";
    public const string LevelUp = "levelup", Pickup = "pickup", TutorialComplete = "fanfare", Door = "door", BottleDrop = "thud";
    public const string CarHit = "crash", AnimalHit = "growl", Pouring = "pour", Conveyor = "engine", Typing = "tick";

    /// <summary>The calm loop while on foot.</summary>
    public const string MusicOnFoot = "music_walk";

    /// <summary>The calm loops while driving; one is picked each time the player gets in.</summary>
    public static readonly string[] MusicInCar = { "music_drive" };
}
