/*
 * Keeps the words of the on-screen prompts in a list that serves as a lookup table, beside two
 * display times in seconds. Text turns an id into its number and reads the entry at that place, so
 * the list's order and the numbering of PromptId have to agree. Nothing here enforces that:
 * RulesValidation.Check compares the two when GameRules.Problems or Validated is called. Other
 * rules, such as a QuestRule, hold only the PromptId, so wording can be edited here without
 * touching them.
 */
namespace Wendhaven.Game.Rules;

/// <summary>The instruction prompts, in the order of their ids, and how long a prompt stays up.</summary>
public sealed record PromptRules
{
    /// <summary>
    /// An entry's place is its key. Text reads Prompts[(int)id] and does not look at the entry's
    /// own Id, so an entry inserted or moved without the same change in PromptId shows the wrong
    /// words without an error, and an id past the end throws. OpenTaskList stands first and so must
    /// have the value 0, KeepDriving 1, TankRunningDry 2. A rules copy that sets this property
    /// replaces the whole list; nothing is merged with these defaults, so it has to bring an entry
    /// for each id.
    /// </summary>
    public IReadOnlyList<Prompt> Prompts { get; init; } = new Prompt[]
    {
        new(PromptId.OpenTaskList, "Open your task list to see what to do next."),
        new(PromptId.KeepDriving, "Keep driving down the road. Keep an eye on fuel, oil and coolant."),
        new(PromptId.TankRunningDry, "Your tank is running dry. Refill gasoline at the next gas station."),
        new(PromptId.Hungry, "You are hungry. Hunt an animal and eat its meat."),
        new(PromptId.EngineNeedsOil, "The engine needs oil. Buy a bottle in the store and refill it."),
        new(PromptId.EngineRunningHot, "The engine is running hot. Buy coolant and refill the radiator."),
        new(PromptId.CarryItemToCar, "Carry the item to your car."),
        new(PromptId.PourCoolant, "Open the bonnet and pour the coolant into the radiator."),
        new(PromptId.PourEngineOil, "Open the bonnet and pour the engine oil into the engine."),
        new(PromptId.TakeCanToFuelCap, "Take the gasoline can to the car's fuel cap."),
        new(PromptId.PitchCamp, "Look down at open ground and press DROP to pitch your camp."),
        new(PromptId.AnimalAttacking, "Watch out! An animal is attacking you!"),
        new(PromptId.WalkToRing, "Walk to the glowing ring."),
        new(PromptId.LookWithMouse, "Move the mouse to look around and find your car's door."),
        new(PromptId.LookAround, "Good. Keep walking to the glowing ring by your car."),
        new(PromptId.WalkToCar, "Press F by the driver's door, or look at the door and press E, to get in."),
        new(PromptId.HoldGasToMove, "Hold the gas to get moving."),
        new(PromptId.Steer, "Steer left and right to stay on the road."),
        new(PromptId.HoldGasToSpeedUp, "Hold the gas to speed up."),
        new(PromptId.BrakeBeforeTurn, "Brake to slow down before a turn."),
        new(PromptId.BuyGasoline, "Buy gasoline in the store, or carry the pump nozzle to your car."),
        new(PromptId.StrikeWithKnife, "Take out your knife and strike the animal."),
        new(PromptId.OpenWeaponWheel, "Open the weapon wheel and pick your weapon."),
        new(PromptId.BackInCar, "Get back in the car and drive on."),
        new(PromptId.NightFalling, "Night is falling. Pitch your camp to rest."),
        new(PromptId.DriveToGasStation, "Drive on down the road and turn in at the gas station."),
        new(PromptId.PullUpToPump, "Pull up next to the pump and stop."),
        new(PromptId.TakeNozzle, "Take the nozzle from the pump."),
        new(PromptId.HangNozzle, "Hang the nozzle back on the pump."),
        new(PromptId.TaskStarted, "Task started! Follow the hints to finish it."),
        new(PromptId.HoldFuelButton, "Hold the fuel button and let go when the needle meets the target."),
        new(PromptId.EnjoyTheRoad, "Enjoy the open road."),
        new(PromptId.SleepInCamp, "Use the camp to sleep in it until morning."),
        new(PromptId.CampAtNightOnly, "You can only sleep in the camp at night."),
    };

    /// <summary>Seconds an instruction prompt stays up.</summary>
    public float ShowSeconds { get; init; } = 10f;

    /// <summary>Seconds the "Animal hunted!" banner stays up.</summary>
    public float KillBannerSeconds { get; init; } = 2.5f;

    /// <summary>The words of one prompt.</summary>
    public string Text(PromptId id) => Prompts[(int)id].Text;
}
