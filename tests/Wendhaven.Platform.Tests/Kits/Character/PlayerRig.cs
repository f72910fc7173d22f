using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Platform.Tests.Kits.Character;

/// <summary>The parts of a test player.</summary>
internal sealed record PlayerRig(FirstPersonWalker Walker, FirstPersonLook Look, FirstPersonUse Use, FirstPersonWeapons Weapons);
