using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The tutorial's scene content: the walking lesson around the parked car (footprints from a few steps behind it to
/// a glowing ring at the driver's door, the triggers on the way and the walls that keep the walk on it), the hands
/// and pictures on the play screen, and the car parts the lessons lock and unlock.
/// </summary>
internal static class TutorialBuilder
{
    /// <summary>Where the walking lesson starts and where its ring is, in the car's own frame (z ahead, -x the driver's side).</summary>
    public static readonly Vector3 WalkStart = new(-2.4f, 0.1f, -8.5f), WalkRing = new(-2.3f, 0f, 0.3f), FirstTrigger = new(-2.4f, 1f, -5.5f);

    /// <summary>The pictures shown when a quest starts, by quest position; the sprite names say what they show.</summary>
    /// <summary>Where the hunting lesson's animal stands, in the car's frame: on the verge off its right side.</summary>
    public static readonly Vector3 AnimalSpot = new(11f, 0f, 6f);

    /// <summary>Just behind the car's rear bumper, in its frame.</summary>
    private const float CarRear = -2.6f;

    public static readonly string[] QuestPictures = { "FuelQuestPicture", "HuntQuestPicture", "OilQuestPicture", "CoolantQuestPicture", "CampQuestPicture" };

    public static readonly Color RingColour = new(1f, 0.85f, 0.2f), GreenRingColour = new(0.3f, 1f, 0.4f), FootprintColour = new(0.95f, 0.9f, 0.55f);

    public static void Build(DrivingSceneParts parts)
    {
        var hints = parts.Tutorial;
        var ui = parts.Ui;
        var car = parts.Car.playerCar!.GameObject;
        var handler = parts.Car._carHandler!;
        hints.car_Controller = car;
        // The hunting lesson's animal appears on the verge to the right of the car, where the lesson has stopped it.
        if (hints.TutorialAnimalPoint is { } animalPoint)
        {
            animalPoint.SetParent(car.Transform, worldPositionStays: false);
            animalPoint.LocalPosition = AnimalSpot;
        }
        CarParts(hints, handler);
        PlayScreen(parts);

        var lesson = WalkingLesson(hints);
        var walker = parts.References.FpsPlayer?.GetComponent<FirstPersonWalker>();
        var look = parts.References.PlayerCamera?.GetComponent<FirstPersonLook>();
        hints.PlaceWalkingStage = () =>
        {
            // The lesson is laid out around the car where the road has put it.
            float yaw = car.Transform.EulerAngles.Y;
            lesson.Transform.Position = car.Transform.Position with { Y = 0f };
            lesson.Transform.Rotation = EulerMath.FromEuler(0f, yaw, 0f);
            lesson.SetActive(true);
            var start = lesson.Transform.TransformPoint(WalkStart);
            walker?.Teleport(start, yaw);
            look?.SetView(yaw, 0f);
        };
        ui.LookAroundHint?.SetActive(false);
    }

    /// <summary>The car parts whose tags the lessons switch, named as the tutorial knows them.</summary>
    private static void CarParts(TutorialsManager hints, CarHandler handler)
    {
        var doors = handler.openableDoor;
        hints.Door = doors.Length > 0 ? doors[0].GameObject : null;
        hints.frontBonnet = doors.Length > 2 ? doors[2].GameObject : null;
        hints.bonnet = hints.frontBonnet;
        hints.bootspace = doors.Length > 3 ? doors[3].GameObject : null;
        hints.WaterLid = handler.coolantCork;
        hints.EngineOilLid = handler.engineOilCork;
        hints.GasolinePoint = handler.fuelCork;
    }

    private static void PlayScreen(DrivingSceneParts parts)
    {
        var ui = parts.Ui;
        var hints = parts.Tutorial;
        var canvas = ui.QuestButton!.Transform.Parent!;
        // The tutorial locks the task list until the player sits in the car and the store until the first refuel.
        ui.QuestButton.Interactable = false;
        ui.StoreButton!.Interactable = false;

        // A moment's picture in the middle of the screen, under the strip that names the task.
        var picture = Ui.Element(canvas, "QuestStartedPicture", 860, 440, 200, 200);
        Ui.Image(picture, UIColor.FromBytes(250, 210, 80), QuestPictures[0]).RaycastTarget = false;
        picture.SetActive(false);
        hints.ImageWithQuestStarted = picture;
        hints.Quest_Images = (string[])QuestPictures.Clone();

        // A hand at the use button for the moments a lesson waits on it.
        var onFoot = parts.References.FpsCanvas!.Transform;
        hints.HandButtonInteractionForCar = HudBuilder.Hand(onFoot, "UseHand", 1540, 930);
        hints.HandButton = ui.UseButton;
        hints.HandButton1 = ui.ActionButton;
        hints.FireButton = ui.FireButton;
        hints.ButtonDrop = ui.ThrowButton;
        if (ui.LookAroundHint is { } lookHint && lookHint.GetComponent<UiPanelHighLighter>() is null) lookHint.AddComponent<UiPanelHighLighter>();
    }

    /// <summary>The walking lesson's objects, laid out in the car's frame; hidden until the lesson places them.</summary>
    private static GameObject WalkingLesson(TutorialsManager hints)
    {
        var root = new GameObject("WalkingLesson");
        var ring = TutorialMarks.Ring(root, "MagicRing", WalkRing, 0.7f, RingColour);
        ring.SetActive(false);
        hints.MagicRing = ring;

        var first = SceneObjects.Child(root, "FirstTriggerTutorial", FirstTrigger);
        var firstBox = first.AddComponent<BoxCollider>();
        firstBox.IsTrigger = true;
        firstBox.Size = new Vector3(3f, 2f, 0.8f);
        first.AddComponent<FirstTutorial>();
        first.SetActive(false);
        hints.FirstTriggerTutorial = first;

        var detector = SceneObjects.Child(root, "TutorialDetector", WalkRing + new Vector3(0f, 1f, 0f));
        var detectorBox = detector.AddComponent<BoxCollider>();
        detectorBox.IsTrigger = true;
        detectorBox.Size = new Vector3(1.4f, 2f, 1.2f);
        detector.AddComponent<TutorialDetector>();

        var steps = SceneObjects.Child(root, "Footsteps", Vector3.Zero);
        for (int i = 0; i < 8; i++)
        {
            float z = WalkStart.Z + 1.2f + i * 1.05f;
            float side = i % 2 == 0 ? -0.16f : 0.16f;
            TutorialMarks.Footprint(steps, "Step " + i, new Vector3(WalkStart.X + side, 0.03f, z), FootprintColour);
        }
        steps.SetActive(false);
        hints.Footsteps = steps;

        // Walls keep the walk on its line: beside it on both sides, behind it and past the ring. The last one, behind
        // the car, is for a lesson that backs the car.
        float length = WalkRing.Z - WalkStart.Z;
        hints.TutorialColliders = new[]
        {
            Wall(root, "Left wall", new Vector3(WalkStart.X - 1.4f, 1f, WalkStart.Z + length / 2f), new Vector3(0.2f, 2f, length + 3f)),
            Wall(root, "Back wall", new Vector3(WalkStart.X, 1f, WalkStart.Z - 1.2f), new Vector3(2.8f, 2f, 0.2f)),
            Wall(root, "Wall past the ring", new Vector3(WalkStart.X, 1f, WalkRing.Z + 1.1f), new Vector3(2.8f, 2f, 0.2f)),
            Wall(root, "Wall by the road", new Vector3(-1.3f, 1f, (WalkStart.Z - 1.2f + CarRear) / 2f), new Vector3(0.2f, 2f, CarRear - WalkStart.Z + 1.2f)),
            Wall(root, "Car reverse wall", new Vector3(0f, 1f, -3.4f), new Vector3(2.2f, 2f, 0.2f)),
        };
        hints.TutorialCollider1 = hints.TutorialColliders[2];
        hints.TutorialCollider = hints.TutorialColliders[0];
        hints.TutorialCarReverseCollider = hints.TutorialColliders[4];
        root.SetActive(false);
        return root;
    }

    private static GameObject Wall(GameObject root, string name, Vector3 at, Vector3 size)
    {
        var wall = SceneObjects.Child(root, name, at);
        wall.AddComponent<BoxCollider>().Size = size;
        wall.SetActive(false);
        return wall;
    }
}
