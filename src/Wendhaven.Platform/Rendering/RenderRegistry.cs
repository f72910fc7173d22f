using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.Rendering;

/// <summary>
/// What an engine has to draw: its live (active and enabled) mesh renderers, cameras, lights and glow
/// highlights. Components add and remove themselves as they are enabled and disabled, so the host reads
/// the lists each frame without walking the scene.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<GlowHighlight> glows = new();

    /// <summary>The registry of an engine, made the first time it is asked for.</summary>
    public static RenderRegistry Of(Engine engine) => engine.GetOrAddService(static () => new RenderRegistry());

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<GlowHighlight> Glows => glows;

    /// <summary>Grows whenever a static renderer comes or goes, so the host knows to look for new scenery.</summary>
    public int StaticVersion { get; private set; }

    internal void Add(MeshRenderer r)
    {
        r.RegistryIndex = renderers.Count;
        renderers.Add(r);
        if (r.IsStatic) StaticVersion++;
    }

    internal void Remove(MeshRenderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0 || i >= renderers.Count || !ReferenceEquals(renderers[i], r)) return;
        // Swap with the last one so removing many (a recycled road chunk) stays cheap.
        var last = renderers[^1];
        renderers[i] = last;
        last.RegistryIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.RegistryIndex = -1;
        if (r.IsStatic) StaticVersion++;
    }

    internal void StaticFlagChanged() => StaticVersion++;

    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(GlowHighlight g) => glows.Add(g);
    internal void Remove(GlowHighlight g) => glows.Remove(g);

    /// <summary>
    /// The camera the game is seen through: the live camera with the highest depth; among equals, the one
    /// enabled last.
    /// </summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (best is null || c.Depth >= best.Depth) best = c;
            return best;
        }
    }

    /// <summary>The sun: the render settings' sun when it is live, else the brightest live directional light.</summary>
    public Light? FindSun(RenderSettings settings)
    {
        if (settings.Sun is { } s && s.IsActiveAndEnabled && s.Type == LightType.Directional) return s;
        Light? best = null;
        foreach (var l in lights)
            if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity)) best = l;
        return best;
    }
}
