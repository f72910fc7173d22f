using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

/// <summary>Keeps the sky objects (star dome, moon) centred on the camera that draws, so they always look infinitely far.</summary>
public sealed class SkyFollow : Behaviour
{
    protected override void LateUpdate()
    {
        if (Camera.FindActive(Engine) is { } cam) Transform.Position = cam.Transform.Position;
    }
}
