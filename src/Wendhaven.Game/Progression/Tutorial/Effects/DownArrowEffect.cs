using Wendhaven.Platform.Tweens;

namespace Wendhaven.Game.Progression;

/// <summary>
/// A pointer arrow that bobs back and forth along its parent's z axis (the tutorial's rings hang their arrows from a
/// parent turned so that z is up) and keeps facing the player.
/// </summary>
public sealed class DownArrowEffect : Behaviour
{
    /// <summary>Not read: the bob's reach is <see cref="zPosition"/>.</summary>
    public float positionMultiplyer = 1f;
    public bool autoPlayEffect;
    /// <summary>The local z the arrow bobs to.</summary>
    public float zPosition;
    /// <summary>The local z it started at.</summary>
    public float _defaultYPos;
    /// <summary>The bob's tween; int.MaxValue while there is none.</summary>
    public int tweenId = int.MaxValue;
    public Transform? _Player;

    public const float BobSeconds = 0.5f;

    protected override void Start()
    {
        _defaultYPos = Transform.LocalPosition.Z;
        if (autoPlayEffect) Bob();
    }

    public void PlayEffect()
    {
        if (!autoPlayEffect) Bob();
    }

    private void Bob()
    {
        var tween = Engine.Tweens().MoveLocalZ(Transform, zPosition, BobSeconds).SetLoops(-1, LoopType.Yoyo).SetTarget(GameObject);
        tweenId = tween.Handle;
        tween.SetId(tweenId);
    }

    protected override void Update()
    {
        var player = _Player ?? ReferenceManager.Instance?.activePlayerCamera?.Transform ?? ReferenceManager.Instance?.PlayerCamera?.Transform;
        if (player is not null && player.Position != Transform.Position) Transform.LookAt(player.Position);
    }

    public void PauseTween() => Engine.Tweens().Pause(tweenId);

    public void ResumeTween() => Engine.Tweens().Resume(tweenId);

    protected override void OnDestroy() => Engine.Tweens().KillTweensOf(GameObject);
}
