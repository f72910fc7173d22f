/*
 * Start takes the offset the material already holds, and each physics step adds speed times
 * elapsed time to that running total and writes it back, so scrolling continues from there.
 */
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

#pragma warning disable CS8981 // the designers named it so

/// <summary>Scrolls its material's main texture offset each physics step, so water seems to flow.</summary>
public sealed class animatedwater : Behaviour
{
    public const string OffsetX = "_MainTex_OffsetX", OffsetY = "_MainTex_OffsetY";

    /// <summary>
    /// Offset units per second, negative to reverse: at 0.1, a 0.02 s step adds 0.002.
    /// </summary>
    public float speedX = 0.1f;
    public float speedY = 0.1f;

    private Material? material;
    /// <summary>
    /// Never re-read from the material after Start, so an offset set elsewhere is overwritten at
    /// the next step.
    /// </summary>
    private Vector2 offset;

    protected override void Start()
    {
        material = GetComponent<MeshRenderer>()?.Material;
        if (material is not null) offset = new Vector2(material.GetFloat(OffsetX), material.GetFloat(OffsetY));
    }

    protected override void FixedUpdate()
    {
        // Without a mesh renderer or material there is nothing to scroll.
        if (material is null) return;
        float dt = Time.DeltaTime;
        offset += new Vector2(speedX * dt, speedY * dt);
        material.SetFloat(OffsetX, offset.X);
        material.SetFloat(OffsetY, offset.Y);
    }
}
