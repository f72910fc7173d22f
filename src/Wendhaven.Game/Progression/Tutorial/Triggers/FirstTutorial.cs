using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Progression;

/// <summary>The first trigger of the walking lesson: walking into it puts the joystick hint away.</summary>
public sealed class FirstTutorial : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => TutorialsManager.Instance?.OffJoystick_Tutorial();
}
