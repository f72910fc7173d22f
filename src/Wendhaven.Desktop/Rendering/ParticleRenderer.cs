/*
 * Simulates sparks on the CPU and draws each as a small cube. The live ones fill the first count
 * slots of a fixed array, in no set order. Update turns the bursts it takes into new sparks, then
 * ages and moves them all; Draw only reads those slots, so Update comes first in a frame.
 */
using System.Numerics;
using Raylib_cs;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Desktop.Rendering;

/// <summary>Turns the game's particle bursts into short-lived sparks that fly out, fall and fade.</summary>
public sealed class ParticleRenderer
{
    private const int MaxParticles = 1500;
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);

    private readonly List<ParticleBurst> taken = new();
    private readonly Spark[] sparks = new Spark[MaxParticles];
    private readonly Random random = new(7);
    private int count;

    public int Count => count;

    /// <param name="amount">The share of each burst's sparks to make (the player's particle setting, 0 to 1).</param>
    public void Update(ParticleBursts bursts, float dt, float amount = 1f)
    {
        taken.Clear();
        bursts.TakeAll(taken);
        float share = Math.Clamp(amount, 0f, 1f);
        // Rounding up keeps at least one spark of a small burst at any share above zero: 3 sparks
        // at 0.5 make 2. Once the array is full, further sparks are dropped.
        foreach (var b in taken)
            for (int i = 0, n = (int)MathF.Ceiling(b.Count * share); i < n && count < MaxParticles; i++)
            {
                var dir = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 1.2f, random.NextSingle() * 2 - 1);
                // A direction this short has no dependable normal, and a zero one would normalise
                // to NaN.
                if (dir.LengthSquared() < 1e-4f) dir = Vector3.UnitY;
                float life = b.Lifetime * (0.6f + 0.4f * random.NextSingle());
                sparks[count++] = new Spark(b.Position, Vector3.Normalize(dir) * b.Speed * (0.5f + random.NextSingle()), b.Color, life, life);
            }
        // Walks backwards because a dead spark's slot takes the last live one, which has already
        // been stepped this frame.
        for (int i = count - 1; i >= 0; i--)
        {
            ref var s = ref sparks[i];
            s.Life -= dt;
            if (s.Life <= 0f) { sparks[i] = sparks[--count]; continue; }
            s.Velocity += Gravity * dt;
            s.Position += s.Velocity * dt;
        }
    }

    /// <summary>Draws the sparks; call inside the 3D pass.</summary>
    public void Draw()
    {
        for (int i = 0; i < count; i++)
        {
            ref var s = ref sparks[i];
            // Falls from 1 towards 0; Update has removed sparks with no life left, so Start is
            // above zero here.
            float k = s.Life / s.Start;
            var (r, g, b, _) = s.Color.ToBytes();
            Raylib.DrawCube(s.Position, 0.05f, 0.05f, 0.05f, new Raylib_cs.Color(r, g, b, (byte)(255 * k)));
        }
    }

    private struct Spark(Vector3 position, Vector3 velocity, Wendhaven.Platform.Rendering.Color color, float life, float start)
    {
        public Vector3 Position = position;
        public Vector3 Velocity = velocity;
        public Wendhaven.Platform.Rendering.Color Color = color;
        public float Life = life;
        public float Start = start;
    }
}
