using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

/// <summary>Adds the shared glow material to an object's renderers so the player sees what to use, and takes it off again.</summary>
public sealed class GlowingMaterial_Setting : Behaviour
{
    /// <summary>The name that marks a renderer as already glowing.</summary>
    public const string GlowShaderName = "GlowShader";

    public Material? _Glow;
    public List<MeshRenderer> all_Renders = new();

    private GlowOutlineAnimation? outline;

    protected override void Awake() => outline = FindOutline();

    protected override void OnEnable()
    {
        outline = FindOutline();
        if (outline?.GlowMaterial is { } glow) _Glow = glow;
    }

    public void Add_Glowing()
    {
        if (_Glow is null || all_Renders.Count == 0) return;
        foreach (var renderer in all_Renders)
        {
            if (renderer is null) continue;
            foreach (var m in renderer.Materials)
                if (m.Name == GlowShaderName) return;
            renderer.Materials.Add(_Glow);
        }
    }

    public void Remove_Glowing()
    {
        if (_Glow is null || all_Renders.Count == 0) return;
        foreach (var renderer in all_Renders)
            renderer?.Materials.RemoveAll(m => ReferenceEquals(m, _Glow));
    }

    private static GlowOutlineAnimation? FindOutline() =>
        ReferenceManager.Instance?.outlineAnimObject?.GetComponent<GlowOutlineAnimation>();
}
