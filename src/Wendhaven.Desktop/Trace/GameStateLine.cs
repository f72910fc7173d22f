/*
 * Turns the current state of the driving scene into a single JSON object. Describe looks the
 * scene's managers up afresh on each call, writes what they hold into a memory buffer and returns
 * it as text; nothing is kept between calls. Point, Mark and Flag write the repeated shapes: a
 * position, a named position and a named yes or no. Some keys are left out when their object is
 * missing, while flags are written as false, so a reader must handle both.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Wendhaven.Game.Car;
using Wendhaven.Game.Core;
using Wendhaven.Game.Progression;
using Wendhaven.Game.World;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.Services;
using Wendhaven.Platform.UI;

namespace Wendhaven.Desktop.Trace;

/// <summary>
/// One line of JSON about what the player has in front of them in the driving scene: the prompt on the strip, where
/// the player and the car are and which way they face, which panels and hint hands are up, where the things the
/// lessons point at stand, and the fuel meter's needle. Written for scripts that play the game through the window
/// and need to know what a player would see; it changes nothing.
/// </summary>
public static class GameStateLine
{
    /// <summary>The line for this frame, or null outside the driving scene.</summary>
    public static string? Describe(Engine engine)
    {
        var scenes = engine.Scenes;
        var level = scenes.FindFirstObjectByType<LevelManager>();
        var refs = scenes.FindFirstObjectByType<ReferenceManager>();
        // These two managers decide whether this counts as the driving scene. The others may be
        // missing, and their parts then fall back to false, null or -1, or are left out.
        if (level is null || refs is null) return null;
        var ui = scenes.FindFirstObjectByType<UIManager>();
        var cars = scenes.FindFirstObjectByType<CarManager>();
        var hints = scenes.FindFirstObjectByType<TutorialsManager>();
        var prompts = scenes.FindFirstObjectByType<InstructionManager>();
        var quests = scenes.FindFirstObjectByType<QuestsManager>();
        var meter = scenes.FindFirstObjectByType<RefuelingManager>();

        using var buffer = new MemoryStream();
        // The writer has its own inner block because it must be disposed, and so flushed, before
        // the buffer is read; otherwise the end of the JSON could be missing.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("t", Math.Round(engine.Time.Time, 2));
            // -1 means there is no instruction manager.
            w.WriteNumber("prompt", prompts?.curIndex ?? -1);
            // Written as JSON null when the panel is switched off or absent, so old text left in a
            // hidden label is not reported.
            w.WriteString("strip", ui?.instructionPanel is { ActiveSelf: true } ? ui.InstructionLabel?.Value : null);
            w.WriteBoolean("inCar", level.isPlayerInCar);

            if (cars?.playerCar is { } car)
            {
                w.WritePropertyName("car");
                Point(w, car.Transform.Position, car.Transform.Forward);
                // Length of the velocity in m/s times 3.6, so it has no sign and reversing also
                // reads as positive. A car without a body reports 0.
                w.WriteNumber("kmh", Math.Round((car.Vehicle.Body?.Velocity.Length() ?? 0f) * 3.6f, 1));
            }
            if (refs.PlayerCamera is { } camera)
            {
                w.WritePropertyName("view");
                Point(w, camera.Transform.Position, camera.Transform.Forward);
            }
            if (refs.FpsPlayer is { } player)
            {
                w.WritePropertyName("player");
                // Position only; the direction of looking is in the view entry, taken from the
                // camera.
                Point(w, player.Transform.Position, null);
            }

            w.WriteStartObject("panels");
            Flag(w, "tasks", ui?.QuestPanel);
            Flag(w, "store", ui?.StorePanel);
            Flag(w, "meter", ui?.refillMeterPanel);
            Flag(w, "done", ui?.tutorialCompletePanel);
            Flag(w, "upgrades", ui?.UperWalaPoweUpsPanel);
            Flag(w, "pause", ui?.pausePanel);
            // The dialog and the advert come from the local services rather than scene objects.
            // Without those services all three flags are false.
            var services = engine.TryGetService<LocalServices>();
            w.WriteBoolean("rating", services?.Review.CurrentDialog is not null);
            w.WriteBoolean("advert", services?.Ads.CurrentAdvert is not null);
            w.WriteBoolean("advertClosable", services?.Ads.CurrentAdvert is { CanClose: true });
            w.WriteEndObject();
            // Where the arrow keys and Enter act: the selected button and the row it sits in.
            w.WriteString("focus", EventSystem.For(engine)?.Selected is { } selected
                ? $"{selected.Transform.Parent?.GameObject.Name}/{selected.GameObject.Name}" : null);

            w.WriteStartObject("hands");
            Flag(w, "tasks", hints?.QuestHandInteractionButton);
            Flag(w, "store", hints?.ShopHandButton);
            Flag(w, "weapons", hints?.WeaponsShopHandButton);
            Flag(w, "knife", hints?.huntingWeaponsHand);
            w.WriteEndObject();

            if (quests is not null)
            {
                w.WriteStartArray("quests");
                // The order of the tests decides when several flags are set: a quest that is both
                // active and completed reads as done. One with no flag set is locked.
                foreach (var q in quests.Quests)
                    w.WriteStringValue(q.questStatus.isCompleted ? "done" : q.questStatus.isStarted ? "started" : q.questStatus.isActive ? "offered" : q.questStatus.isExpired ? "expired" : "locked");
                w.WriteEndArray();
            }

            // Inactive objects are searched too, so a mark says where a thing stands, not that it
            // is showing. A thing that isn't found has no key.
            w.WriteStartObject("marks");
            if (scenes.FindObjectsByType<GasStationTutorialEnterance>(includeInactive: true).FirstOrDefault() is { } wayIn)
                Mark(w, "wayIn", wayIn.Transform.Position);
            if (scenes.FindObjectsByType<Gas_Tutorial>(includeInactive: true).FirstOrDefault() is { } stop)
            {
                Mark(w, "pumpStop", stop.Transform.Position);
                if (stop.ring is { } ring) Mark(w, "stopRing", ring.Transform.Position);
            }
            // There can be several exits, so the one with the smallest X is chosen, which does not
            // depend on the order of the search.
            if (scenes.FindObjectsByType<Gas_Station_Exit>(includeInactive: true).OrderBy(e => e.Transform.Position.X).FirstOrDefault() is { } wayOut)
                Mark(w, "wayOut", wayOut.Transform.Position);
            if (scenes.FindObjectsByType<FillingTutorial>(includeInactive: true).FirstOrDefault() is { } spot)
            {
                Mark(w, "greenSpot", spot.Transform.Position);
                // Tells whether the ring is switched on, since the mark itself is written either
                // way.
                w.WriteBoolean("greenSpotLit", spot.Green_Ring is { ActiveSelf: true });
                if (spot.pumpHandle is { } nozzle) Mark(w, "nozzle", nozzle.Transform.Position);
            }
            if (hints?.GasolinePoint is { } cap) Mark(w, "filler", cap.Transform.Position);
            if (cars?._carHandler?.playerOutPosition is { } door) Mark(w, "door", door.Transform.Position);
            if (hints?.frontBonnet is { } bonnet) Mark(w, "bonnet", bonnet.Transform.Position);
            if (hints?.EngineOilLid is { } oilCap) Mark(w, "oilCap", oilCap.Transform.Position);
            if (hints?.WaterLid is { } coolantCap) Mark(w, "coolantCap", coolantCap.Transform.Position);
            w.WriteEndObject();

            // The animals and the meat near the player, nearest first: what a hunter looks round for.
            var here = refs.FpsPlayer?.Transform.Position ?? Vector3.Zero;
            w.WriteStartArray("animals");
            // Filters by distance, sorts, then cuts to the nearest few: animals at 50, 12, 30, 8
            // and 39 give those at 8, 12 and 30. Dead ones take up places too and are told apart
            // by their flag.
            foreach (var animal in scenes.FindObjectsByType<AnimalAI>().Where(a => Vector3.Distance(a.Transform.Position, here) < NearMetres)
                         .OrderBy(a => Vector3.Distance(a.Transform.Position, here)).Take(NearCount))
            {
                w.WriteStartObject();
                w.WriteString("name", animal.Name);
                w.WriteNumber("x", Math.Round(animal.Transform.Position.X, 2));
                w.WriteNumber("y", Math.Round(animal.Transform.Position.Y, 2));
                w.WriteNumber("z", Math.Round(animal.Transform.Position.Z, 2));
                w.WriteBoolean("dead", animal._isDie);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("meat");
            foreach (var meat in scenes.FindObjectsByType<FoodPickup>().Where(m => Vector3.Distance(m.Transform.Position, here) < NearMetres)
                         .OrderBy(m => Vector3.Distance(m.Transform.Position, here)).Take(NearCount))
                Point(w, meat.Transform.Position, null);
            w.WriteEndArray();

            // Left out altogether when there is no refuelling manager, so a missing pump differs
            // from an idle one.
            if (meter is not null)
            {
                w.WriteStartObject("pump");
                w.WriteBoolean("waiting", meter.waitToStart);
                w.WriteBoolean("running", meter.workAble);
                w.WriteBoolean("filling", meter.refuelingMode);
                w.WriteNumber("litres", Math.Round(meter.currentFuelAmount, 2));
                w.WriteNumber("ordered", Math.Round(meter.fuelOrdered, 2));
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        // The writer does not indent by default, so the result is one line; no line break is added
        // at its end.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The limit is exclusive: something exactly 40 away is not listed. Both limits apply to
    /// animals and meat separately.
    /// </summary>
    private const float NearMetres = 40f;
    private const int NearCount = 3;

    /// <summary>
    /// Writes only the object, so the caller must have written a property name first or be inside
    /// an array. Positions are rounded to 2 places and directions to 3, because a direction's parts
    /// lie between -1 and 1. Without a facing, the fx, fy and fz keys are left out.
    /// </summary>
    private static void Point(Utf8JsonWriter w, Vector3 at, Vector3? facing)
    {
        w.WriteStartObject();
        w.WriteNumber("x", Math.Round(at.X, 2));
        w.WriteNumber("y", Math.Round(at.Y, 2));
        w.WriteNumber("z", Math.Round(at.Z, 2));
        if (facing is { } f)
        {
            w.WriteNumber("fx", Math.Round(f.X, 3));
            w.WriteNumber("fy", Math.Round(f.Y, 3));
            w.WriteNumber("fz", Math.Round(f.Z, 3));
        }
        w.WriteEndObject();
    }

    private static void Mark(Utf8JsonWriter w, string name, Vector3 at)
    {
        w.WritePropertyName(name);
        Point(w, at, null);
    }

    /// <summary>
    /// True only if the object exists and it and its parents are active, so a panel under a hidden
    /// parent reads as false.
    /// </summary>
    private static void Flag(Utf8JsonWriter w, string name, GameObject? thing) => w.WriteBoolean(name, thing is { ActiveInHierarchy: true });
}
