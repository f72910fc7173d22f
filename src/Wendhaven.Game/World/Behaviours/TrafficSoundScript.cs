namespace Wendhaven.Game.World;

/// <summary>The sounds of a traffic car: its running engine, its horn and its idle.</summary>
public sealed class TrafficSoundScript : Behaviour
{
    public AudioSource? traffic_Sound;
    public AudioSource? horn_Sound;
    public AudioSource? traffic_idle_Sound;

    protected override void Start() => traffic_Sound?.Play();

    /// <summary>Sounds the horn (and captions it for a player who reads the sounds).</summary>
    public void Honk()
    {
        if (horn_Sound is null) return;
        horn_Sound.Play();
        SoundCaptions.Say(Engine, SoundCaptions.Horn);
    }
}
