/*
 * Records lifecycle callbacks for tests: the one-off callbacks append "Label.Callback" to a
 * journal in call order, while the frame and fixed updates only raise counters, so stepping many
 * frames does not flood the journal.
 */
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Scene;

/// <summary>A behaviour that writes every callback it gets into a shared journal.</summary>
internal class Probe : Behaviour
{
    /// <summary>
    /// Settable, so that several probes can share one list and their callbacks can be compared in a
    /// single order.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "p";
    public int Updates, FixedUpdates;

    protected override void Awake() => Journal.Add($"{Label}.Awake");
    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected override void Start() => Journal.Add($"{Label}.Start");
    protected override void Update() => Updates++;
    protected override void FixedUpdate() => FixedUpdates++;
    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}

[ExecutionOrder(-100)]
internal sealed class EarlyProbe : Probe
{
}
