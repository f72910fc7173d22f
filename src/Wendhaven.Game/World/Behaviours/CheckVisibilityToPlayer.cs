using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

/// <summary>On the player's car: a knock against traffic plays the crash sound, and the other car honks once per contact.</summary>
public sealed class CheckVisibilityToPlayer : Behaviour
{
    public const string TrafficLayerName = GameLayers.TrafficName;

    public bool collide_One_Time;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsTraffic(collision)) return;
        SoundManager.Instance?.CarHit_Traffic_Sound();
        if (collide_One_Time) return;
        collide_One_Time = true;
        collision.GameObject.GetComponentInParent<TrafficSoundScript>()?.Honk();
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (IsTraffic(collision)) collide_One_Time = true;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (IsTraffic(collision)) collide_One_Time = false;
    }

    private bool IsTraffic(Collision collision) => collision.GameObject.Layer == Engine.Layers.NameToLayer(TrafficLayerName);
}
