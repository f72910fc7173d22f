using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Kits.Character;

/// <summary>A usable thing that counts how often it was used.</summary>
internal sealed class UseCounter : Behaviour, IUsable
{
    public int Uses;

    public void PickUpItem() => Uses++;
}
