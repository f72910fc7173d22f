using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

/// <summary>
/// An animal of the roadside. It wanders between random walk points of its patch (walking, resting at each);
/// while the player is within its range a curious animal runs between them instead, and an attacking one runs
/// at the player (or the player's car) and attacks from close by, showing the warning prompt. Weapons and the
/// car hurt it; when its health runs out it plays dead, and two seconds later it is gone, leaving a piece of
/// meat if a weapon killed it. Far from the player it thinks only a few times a second.
/// </summary>
public sealed class AnimalAI : BasicCheractor, IRoamingAnimal
{
    /// <summary>Animator values the animal's looks answer to.</summary>
    public const string AttackingParameter = "Attacking", WalkingParameter = "Walking", RunningParameter = "Running", DeadTrigger = "Dead";

    /// <summary>The prompt an attacking animal shows while it is at the player.</summary>
    public const int AttackPrompt = (int)PromptId.AnimalAttacking;

    public AnimalBehaviour _animalBehaviour;
    public Animator? _anim;
    /// <summary>Parent whose children are the walk points.</summary>
    public Transform? waypoints { get; set; }
    /// <summary>Where the animal is heading: a walk point, the player or the player's car.</summary>
    public Transform? _currentPoint;
    public int _currentWaypointIndex;
    public float _speed = 2f;
    public bool playerInRange;
    /// <summary>Left behind by a weapon kill.</summary>
    public Prefab? meatPiece;
    /// <summary>Seconds of rest at a reached walk point.</summary>
    public float _waitTime = 2f;
    /// <summary>A curious animal has re-aimed at its walk point since the player came into range.</summary>
    public bool once;
    public bool _isDie;
    public bool isKillWithGun;

    /// <summary>The running movement loop.</summary>
    public Routine? movingRoutine;

    /// <summary>Raised when an animal dies, with whether a weapon killed it (the hunting lesson listens).</summary>
    public static event Action<AnimalAI, bool>? Killed;

    private Random? random;

    /// <summary>Where walk points are drawn from: dice of its own from the engine's <see cref="RandomSource"/>, unless a test hands it others.</summary>
    public Random Random { get => random ??= RandomSource.Of(Engine).Next(); set => random = value; }

    private static AnimalRules Rules => GameRules.Current.Animals;
    private WaitForSeconds? rest, farThink;
    private float lastStep;

    protected override void OnEnable()
    {
        _anim ??= GetComponentInChildren<Animator>(includeInactive: true);
        if (waypoints is not null && !_isDie) StartMoving();
    }

    protected override void OnDisable()
    {
        StopCoroutine(movingRoutine);
        movingRoutine = null;
    }

    /// <summary>Starts (or restarts) the wander from a fresh random walk point.</summary>
    public void StartMoving()
    {
        StopCoroutine(movingRoutine);
        movingRoutine = GameObject.ActiveInHierarchy ? StartCoroutine(Moving()) : null;
    }

    /// <summary>Sets whether the player is within the animal's range (its range trigger calls it).</summary>
    public void TogglePlayerInrange(bool value) => playerInRange = value;

    private IEnumerator Moving()
    {
        var points = waypoints;
        if (points is null || points.ChildCount == 0)
        {
            Log.Warning($"{Name} has no walk points to roam between.");
            yield break;
        }
        _currentWaypointIndex = Random.Next(points.ChildCount);
        _currentPoint = points.GetChild(_currentWaypointIndex);
        lastStep = Time.Time;
        while (true)
        {
            float dt = Time.Time - lastStep;
            lastStep = Time.Time;
            if (_currentPoint is not null && !_currentPoint.IsDestroyed && FlatDistance(_currentPoint.Position) <= Rules.ArriveDistance)
            {
                yield return Rest();
                movingRoutine = StartCoroutine(Moving());
                yield break;
            }
            if (_isDie || LevelManager.Instance is { isGameOver: true }) yield break;

            if (playerInRange) React(points, dt);
            else
            {
                Aim(points);
                once = false;
                _speed = Rules.WalkSpeed;
                Look(attacking: false, walking: true, running: false);
                Move(dt);
            }
            // Far away the animal thinks a few times a second, and its looks move on only when it does.
            bool far = IsFar();
            if (_anim is not null)
            {
                if (far && _anim.Enabled) _anim.Enabled = false;
                else if (far) _anim.Advance(dt);
                else if (!_anim.Enabled) _anim.Enabled = true;
                // Beyond the fog the model is not drawn at all.
                bool drawn = !far || PlayerDistance() <= Rules.DrawnWithin;
                if (_anim.GameObject.ActiveSelf != drawn) _anim.GameObject.SetActive(drawn);
            }
            yield return far ? FarThink() : null;
        }
    }

    private void React(Transform points, float dt)
    {
        _speed = Rules.RunSpeed;
        if (_animalBehaviour == AnimalBehaviour.curious)
        {
            Look(attacking: false, walking: false, running: true);
            if (!once)
            {
                Aim(points);
                once = true;
            }
            Move(dt);
            return;
        }
        _currentPoint = Target();
        if (_currentPoint is not null && FlatDistance(_currentPoint.Position) < Rules.AttackDistance)
        {
            ShowAttackPrompt();
            Look(attacking: true, walking: false, running: false);
            return;
        }
        Look(attacking: false, walking: false, running: true);
        Move(dt);
    }

    private void Aim(Transform points)
    {
        if (_currentWaypointIndex >= 0 && _currentWaypointIndex < points.ChildCount) _currentPoint = points.GetChild(_currentWaypointIndex);
    }

    /// <summary>Steps towards the current target, never past it, and faces it at the animal's own height.</summary>
    private void Move(float dt)
    {
        if (_currentPoint is null || _currentPoint.IsDestroyed || dt <= 0f) return;
        var here = Transform.Position;
        var target = _currentPoint.Position;
        var flat = new Vector3(target.X - here.X, 0f, target.Z - here.Z);
        float distance = flat.Length();
        if (distance <= 1e-5f) return;
        float step = MathF.Min(_speed * dt, distance);
        Transform.Position = here + flat / distance * step;
        Transform.Forward = flat / distance;
    }

    private void Look(bool attacking, bool walking, bool running)
    {
        if (_anim is null) return;
        _anim.SetBool(AttackingParameter, attacking);
        _anim.SetBool(WalkingParameter, walking);
        _anim.SetBool(RunningParameter, running);
    }

    /// <summary>The player's car while they drive, the walking player otherwise.</summary>
    private static Transform? Target()
    {
        if (LevelManager.Instance is { isPlayerInCar: true } && CarManager.Instance?.playerCar is { } car && car) return car.Transform;
        return ReferenceManager.Instance?.FpsPlayer?.Transform;
    }

    private bool IsFar() => !playerInRange && PlayerDistance() > Rules.NearDistance;

    private float PlayerDistance() => Target() is { } player ? FlatDistance(player.Position) : 0f;

    private float FlatDistance(Vector3 point)
    {
        var here = Transform.Position;
        float dx = point.X - here.X, dz = point.Z - here.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private WaitForSeconds FarThink()
    {
        float seconds = Rules.FarThinkSeconds;
        if (farThink is null || farThink.Seconds != seconds) farThink = new WaitForSeconds(seconds);
        return farThink;
    }

    private WaitForSeconds Rest()
    {
        if (rest is null || rest.Seconds != _waitTime) rest = new WaitForSeconds(_waitTime);
        return rest;
    }

    /// <summary>
    /// Keeps the warning on screen while the animal attacks. Showing a prompt again starts its panel's opening
    /// afresh, so a warning already up is left to stand: shown anew every frame it would never get past its
    /// first, faded step.
    /// </summary>
    private static void ShowAttackPrompt()
    {
        if (InstructionManager.Instance is not { } prompts) return;
        if (prompts.curIndex == AttackPrompt && prompts.isInstctionisShowing) return;
        prompts.ShowSimpleInstrucion(AttackPrompt);
        prompts.curIndex = AttackPrompt;
    }

    /// <summary>A hit: blood where it struck; the animal dies when its health is gone.</summary>
    public override void Take_Damage(Vector3 point, int damage, bool isGun)
    {
        if (_anim is not null)
        {
            _anim.Enabled = true;
            _anim.GameObject.SetActive(true);
        }
        if (ReferenceManager.Instance?.bloodParticle is { } blood && blood)
        {
            blood.SetActive(false);
            blood.Transform.Position = point;
            blood.SetActive(true);
            blood.GetComponent<BloodReactivator>()?.PlayBlood();
        }
        if (_isDie) return;
        health -= damage;
        if (health > 0) return;

        isKillWithGun = isGun;
        StopCoroutine(movingRoutine);
        movingRoutine = null;
        _isDie = true;
        _anim?.SetTrigger(DeadTrigger);
        LevelManager.Instance?.AnimalKilled(isGun);
        Killed?.Invoke(this, isGun);
        Invoke(DestroyAfter, Rules.GoneAfterSeconds);
    }

    /// <summary>After death: meat where a weapon kill fell, then the animal goes.</summary>
    public void DestroyAfter()
    {
        if (isKillWithGun && meatPiece is not null)
        {
            // The meat stays with the animal's patch, so it shows, hides and goes with the road around it.
            meatPiece.Instantiate(Engine, Transform.Position, Quaternion.Identity, Transform.Parent);
            if (AnalyticsInitializer.Instance is { } analytics && Prefs.GetInt(AnimalKillKey) == 0) analytics.Tutorial_13_AnimalKilled();
        }
        Destroy(GameObject);
    }

    /// <summary>Set once the first weapon kill has left meat.</summary>
    public static readonly string AnimalKillKey = StoredKeys.AnimalKilled.Name;
}
