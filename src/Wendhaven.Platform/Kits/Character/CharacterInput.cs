using Wendhaven.Platform.Host;
using Wendhaven.Platform.Input;

namespace Wendhaven.Platform.Kits.Character;

/// <summary>The controls the character reads: the engine's bindings when the host installed them, the defaults otherwise.</summary>
internal static class CharacterInput
{
    public static InputBindings Bindings(Engine engine) => engine.TryGetService<InputBindings>() ?? Defaults(engine);

    // Apart from the lookup, so the closure that captures the engine is made only when the defaults are.
    private static InputBindings Defaults(Engine engine) => engine.GetOrAddService(() => new InputBindings(engine.Input));
}
