using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

/// <summary>On a traffic car: honks when the player runs into it.</summary>
public sealed class Check_Player_Collision : Behaviour
{
    public TrafficSoundScript? traffic_Sound;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(Tags.Player)) traffic_Sound?.Honk();
    }
}
