using System.Numerics;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Platform.Tests.Kits.Character;

public class FirstPersonWalkerTests
{
    [Theory]
    [InlineData(false, 3.25f)]
    [InlineData(true, 9.5f)]
    public void Holding_forward_walks_or_sprints_at_the_set_speed(bool sprint, float speed)
    {
        using var s = new CharacterScene();
        var walker = s.Walker(Vector3.Zero);
        s.Frames(5);
        s.Input.Hold(Key.W);
        if (sprint) s.Input.Hold(Key.LeftShift);
        s.Seconds(1f);
        var p = walker.Transform.Position;
        Assert.Equal(speed, p.Z, 0.05f);
        Assert.Equal(0f, p.X, 0.001f);
        Assert.Equal(0f, p.Y, 0.01f);
        Assert.True(walker.IsGrounded);
        Assert.Equal(sprint, walker.IsSprinting);
        Assert.Equal(1f, walker.ForwardInput);
    }
}
