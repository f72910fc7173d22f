/*
 * Turns physics callbacks into text entries made of a kind and the other collider's name, which
 * tests count and compare. Trigger callbacks write to Heard alone; collision callbacks go through
 * Record, which also keeps the numbers of the contact in Collisions. Both lists grow in order of
 * arrival and nothing here clears them, so counts cover the recorder's whole life.
 */
using System.Numerics;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Physics;

/// <summary>Writes down every trigger and collision callback its object hears, with the step it came in.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Heard = new();
    /// <summary>
    /// Holds collisions only, so its indexes drift from those of Heard once a trigger is logged.
    /// </summary>
    public readonly List<(string Kind, Vector3 RelativeVelocity, ContactPoint[] Points, float Impulse)> Collisions = new();

    protected override void OnTriggerEnter(Collider other) => Heard.Add($"TriggerEnter {other.Name}");
    protected override void OnTriggerStay(Collider other) => Heard.Add($"TriggerStay {other.Name}");
    protected override void OnTriggerExit(Collider other) => Heard.Add($"TriggerExit {other.Name}");

    protected override void OnCollisionEnter(Collision c) => Record("CollisionEnter", c);
    protected override void OnCollisionStay(Collision c) => Record("CollisionStay", c);
    protected override void OnCollisionExit(Collision c) => Record("CollisionExit", c);

    private void Record(string kind, Collision c)
    {
        Heard.Add($"{kind} {c.OtherCollider.Name}");
        // ToArray gives the entry its own array, which outlives the callback.
        Collisions.Add((kind, c.RelativeVelocity, c.Contacts.ToArray(), c.Impulse));
    }

    public int Count(string entry) => Heard.Count(l => l == entry);

    /// <summary>The log with consecutive repeats folded: "TriggerStay x (12)".</summary>
    public List<string> Folded()
    {
        var result = new List<string>();
        int i = 0;
        while (i < Heard.Count)
        {
            // Finds the end of the run that starts at i: A, A, B gives "A (2)" and "B".
            int j = i;
            while (j < Heard.Count && Heard[j] == Heard[i]) j++;
            result.Add(j - i == 1 ? Heard[i] : $"{Heard[i]} ({j - i})");
            i = j;
        }
        return result;
    }
}
