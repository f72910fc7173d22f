using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

/// <summary>
/// A trigger relay with a delayed stay event: staying inside for <see cref="timeForWait"/> seconds raises
/// <see cref="EventCallOnStayTime"/>, unless the one interval check finds the volume empty first.
/// </summary>
public sealed class TriggerEventsExtended : TriggerRelay
{
    public UIEvent? EventCallOnStayTime = new();
    public string tagToTest = Tags.Player;
    public float timeForWait = 10f;
    public float timeIntervalToStartAgian = 3f;

    private bool isTriggerStay;
    private bool canIntervalCalled = true;
    private bool canMethodScadual = true;
    private DelayedCall? pendingStay;

    /// <summary>Whether something is inside, as the last physics step saw it.</summary>
    public bool IsTriggerStay => isTriggerStay;

    protected override string WatchedTag => tagToTest;

    protected override void OnTriggerStay(Collider other)
    {
        isTriggerStay = true;
        if (canIntervalCalled)
        {
            canIntervalCalled = false;
            Invoke(CheckForInterval, timeIntervalToStartAgian);
        }
        if (canMethodScadual)
        {
            canMethodScadual = false;
            pendingStay = Invoke(callStayMethod, timeForWait);
        }
    }

    // A leave is reported whatever triggerExit says (the stay timer is stopped either way).
    protected override void Left()
    {
        isTriggerStay = false;
        TriggerExitEvent?.Invoke();
    }

    /// <summary>The one interval check: cancels the pending stay event when nobody stayed, and allows another.</summary>
    public void CheckForInterval()
    {
        if (!isTriggerStay)
        {
            CancelInvoke(pendingStay);
            pendingStay = null;
        }
        canMethodScadual = true;
    }

    /// <summary>Raises the stay event when something is still inside.</summary>
    public void callStayMethod()
    {
        if (isTriggerStay) EventCallOnStayTime?.Invoke();
    }
}
