namespace Wendhaven.Game.World;

/// <summary>The shared blood effect: playing it switches every part of it off and on again, so each spray starts afresh.</summary>
public sealed class BloodReactivator : Behaviour
{
    public void PlayBlood()
    {
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetActive(false);
            child.GameObject.SetActive(true);
        }
    }
}
