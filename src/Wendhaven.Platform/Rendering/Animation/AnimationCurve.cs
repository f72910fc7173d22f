namespace Wendhaven.Platform.Rendering;

/// <summary>
/// A value that changes with time, given by keys with tangents: between two keys the curve is the cubic Hermite
/// segment through both values with the first key's out-tangent and the second key's in-tangent. Before the
/// first key and after the last the curve holds the end value. A curve with no keys is 0 everywhere.
/// Keys are kept sorted by time; two keys at the same time are not allowed.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    /// <summary>The keys, in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Adds a key in time order; a key at a time already taken, or with a time or value that is not a number, is refused.</summary>
    public void AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value) || !float.IsFinite(key.InTangent) || !float.IsFinite(key.OutTangent))
            throw new ArgumentException($"a curve key needs finite numbers, got {key}", nameof(key));
        int i = 0;
        while (i < keys.Count && keys[i].Time < key.Time) i++;
        if (i < keys.Count && keys[i].Time == key.Time)
            throw new ArgumentException($"the curve already has a key at time {key.Time}", nameof(key));
        keys.Insert(i, key);
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0f;
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        int hi = 1;
        while (keys[hi].Time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        float span = b.Time - a.Time;
        float t = (time - a.Time) / span;
        float t2 = t * t, t3 = t2 * t;
        // Hermite basis; the tangents are slopes per time unit, so they are scaled by the segment's length.
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    /// <summary>A curve that rises from 0 at time 0 to <paramref name="peak"/> at time 0.5 and falls back to 0 at time 1, smoothly.</summary>
    public static AnimationCurve Arc(float peak) => new(
        new Keyframe(0f, 0f, 0f, 2f * peak),
        new Keyframe(0.5f, peak, 0f, 0f),
        new Keyframe(1f, 0f, -2f * peak, 0f));
}
