using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>The tutorial's marks in the world: glowing rings on the ground with a bobbing arrow, footprints, arrows.</summary>
internal static class TutorialMarks
{
    /// <summary>A ring lying on the ground that pulses, with an arrow bobbing above it.</summary>
    public static GameObject Ring(GameObject parent, string name, Vector3 at, float radius, Color colour, bool arrow = true)
    {
        var ring = SceneObjects.Child(parent, name, at);
        var band = SceneObjects.Child(ring, "Band", new Vector3(0f, 0.04f, 0f));
        band.AddComponent(new MeshRenderer(RingMesh(radius, 0.24f), new Material(name, colour.WithAlpha(0.6f), MaterialFlags.Unlit | MaterialFlags.Transparent | MaterialFlags.DoubleSided)));
        band.AddComponent<UiPanelHighLighter>().color = new UIColor(colour.R, colour.G, colour.B);
        var fill = SceneObjects.Child(ring, "Fill", new Vector3(0f, 0.03f, 0f));
        fill.AddComponent(new MeshRenderer(RingMesh(radius - 0.1f, radius - 0.12f), new Material(name + " fill", colour.WithAlpha(0.18f), MaterialFlags.Unlit | MaterialFlags.Transparent | MaterialFlags.DoubleSided)));
        if (arrow) Arrow(ring, "Arrow", new Vector3(0f, 2.4f, 0f), colour);
        return ring;
    }

    /// <summary>
    /// An arrow pointing down that bobs and turns to the player. It hangs from a holder turned so that its z axis is
    /// up, which is the axis the bob moves along.
    /// </summary>
    public static GameObject Arrow(GameObject parent, string name, Vector3 at, Color colour)
    {
        var holder = SceneObjects.Child(parent, name, at);
        holder.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var bob = SceneObjects.Child(holder, "Bob", Vector3.Zero);
        // The arrow turns to face the player upright, so the holder's turn only sets the axis of the bob.
        var look = SceneObjects.Child(bob, "Look", Vector3.Zero);
        var mesh = new MeshBuilder().Paint(colour)
            .Cylinder(new Vector3(0f, 0.25f, 0f), 0.045f, 0.32f, 8)
            .At(new Vector3(0f, 0.08f, 0f), EulerMath.FromEuler(180f, 0f, 0f)).Cone(Vector3.Zero, 0.14f, 0.22f, 10)
            .ToMesh(name);
        look.AddComponent(new MeshRenderer(mesh, new Material(name, colour, MaterialFlags.Unlit)));
        var effect = bob.AddComponent<DownArrowEffect>();
        effect.autoPlayEffect = true;
        effect.zPosition = 0.35f;
        return holder;
    }

    /// <summary>A flat footprint on the ground pointing along z.</summary>
    public static GameObject Footprint(GameObject parent, string name, Vector3 at, Color colour)
    {
        var step = SceneObjects.Child(parent, name, at);
        var mesh = new MeshBuilder().Paint(colour)
            .Box(new Vector3(0f, 0f, 0.06f), new Vector3(0.13f, 0.01f, 0.2f))
            .Box(new Vector3(0f, 0f, -0.13f), new Vector3(0.11f, 0.01f, 0.1f))
            .ToMesh(name);
        step.AddComponent(new MeshRenderer(mesh, new Material(name, colour, MaterialFlags.Unlit)));
        return step;
    }

    /// <summary>A flat band between two radii on the ground.</summary>
    private static Mesh RingMesh(float outer, float width)
    {
        const int sides = 28;
        float inner = outer - width;
        var b = new MeshBuilder();
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            Vector3 P(float r, float a) => new(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            b.Quad(P(inner, a0), P(outer, a0), P(outer, a1), P(inner, a1));
        }
        return b.ToMesh("Ring");
    }
}
