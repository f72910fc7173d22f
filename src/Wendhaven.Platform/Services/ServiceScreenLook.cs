using Wendhaven.Platform.Host;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Platform.Services;

/// <summary>
/// The colours of the screens the local services draw themselves (the house advert, the rating dialog). A game
/// installs its own on the engine so these screens match it; without one they are drawn in plain greys.
/// </summary>
public sealed record ServiceScreenLook
{
    /// <summary>The main button, badges and the progress bar.</summary>
    public Color Accent { get; init; } = Color.FromBytes(200, 200, 200);

    /// <summary>The card the screen's content sits on.</summary>
    public Color Card { get; init; } = Color.FromBytes(40, 40, 40);

    /// <summary>Lit stars and other gold highlights.</summary>
    public Color Highlight { get; init; } = Color.FromBytes(230, 230, 230);

    /// <summary>The quiet choice: close, "not now".</summary>
    public Color Quiet { get; init; } = Color.FromBytes(80, 80, 80);

    /// <summary>The look installed on <paramref name="engine"/>, or the plain one.</summary>
    public static ServiceScreenLook Of(Engine engine) => engine.TryGetService<ServiceScreenLook>() ?? Plain;

    private static readonly ServiceScreenLook Plain = new();
}
