using Wendhaven.Platform.Input;

namespace Wendhaven.Game.World;

/// <summary>
/// A folded camp in the player's hand. Throwing it (the throw control, shown while the player looks at open
/// ground within reach) pitches it just beside the spot looked at: the camp in the world unfolds there, and the
/// hand is empty again.
/// </summary>
public sealed class CampBehaviour : Behaviour
{
    /// <summary>The camp that is pitched.</summary>
    public Prefab? dropableObj;
    /// <summary>Where the player's view meets the ground; (0, 0, 0) while it meets none.</summary>
    public Vector3 hitpoint;
    /// <summary>The camp pitched last.</summary>
    public Transform? droppableObj;

    protected override void Update()
    {
        if (Time.TimeScale <= 0f) return;
        var bindings = Engine.TryGetService<InputBindings>() ?? Engine.GetOrAddService(() => new InputBindings(Engine.Input));
        // The key works only when the throw button would: while the view rests on ground.
        if (bindings.WasPressed(InputAction.Throw) && UIManager.Instance?.ThrowButton is { } button && button.GameObject.ActiveInHierarchy) DropPickedObject();
    }

    /// <summary>The throw control: pitches the camp where the player looks and empties the hand.</summary>
    public void DropPickedObject()
    {
        if (hitpoint == Vector3.Zero)
        {
            Log.Info("The camp is not thrown: the player is not looking at open ground.");
            return;
        }
        if (dropableObj is not null)
        {
            var camp = dropableObj.Instantiate(Engine, hitpoint + GameRules.Current.Camp.PitchOffset, Quaternion.Identity, PickupObjectBehaviour.DropParent());
            camp.GetComponent<CampPickable>()?.OpenCampToSleep();
            droppableObj = camp.Transform;
        }
        EmptyHand.AfterLettingGo();
        GameObject.SetActive(false);
    }
}
