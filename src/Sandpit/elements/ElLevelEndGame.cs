using System.Collections;
using Sandpit.Balls;
using Sandpit.Platform;
using Sandpit.Ui;

namespace Sandpit.Elements;

/// <summary>
/// The collector at the bottom of every level: balls entering its catch area are counted and fade; after the first
/// the catch area, car and all, moves to <see cref="offset"/>; once it is there and no ball has come for tMax
/// seconds while the board is done (see <see cref="BoardIsDone"/>), the car drives out past <see cref="rightTr"/>
/// and the view's edge, the level's diamonds are booked and the level ends.
/// </summary>
public partial class ElLevelEndGame : BaseElLevel
{
    /// <summary>The car shown when the game chooses none.</summary>
    public const string DefaultCar = "Cars/Car";

    /// <summary>Speed of the catch area on its way to the offset, in world units per second.</summary>
    public const float AreaSpeed = 1f;

    /// <summary>Speed of the leaving car, in world units per second.</summary>
    public const float CarSpeed = 5f;

    /// <summary>Distances below this count as arrived.</summary>
    public const float Arrived = 0.01f;

    /// <summary>The car's exit point.</summary>
    public Transform? rightTr;

    /// <summary>The catch area; the car is made as its child and moves with it.</summary>
    public ElLevelEndGameTrigger? centerTr;

    /// <summary>Local position the catch area moves to once the first ball has arrived.</summary>
    public Vec3 offset = new(0, -2.5f, 0);

    /// <summary>Balls caught in this level.</summary>
    public int countBalls;

    /// <summary>At least one ball has been caught.</summary>
    public bool isTrigger;

    /// <summary>The end sequence has begun; no more balls are taken.</summary>
    public bool isEnd;

    /// <summary>Quiet time since the last caught ball, counted once the catch area has reached the offset.</summary>
    public float t;

    /// <summary>Quiet time after which the level ends.</summary>
    public float tMax = 3;

    /// <summary>The animation on the car.</summary>
    public UIAnimations? anim;

    /// <summary>Sparkle spawned where a ball is caught.</summary>
    public Template? PS_catch;

    /// <summary>Chime of a caught ball.</summary>
    public Template? S_catch;

    /// <summary>Dust behind the car as it leaves.</summary>
    public Template? PS_leave;

    /// <summary>Engine sound of the car leaving.</summary>
    public Template? S_leave;

    /// <summary>The solid bed that holds caught balls; it leaves with the car.</summary>
    public GameObject? bed;

    /// <summary>The car made at start.</summary>
    public GameObject? car;

    /// <summary>The glow over the bed's opening, so the player sees where balls are caught; it leaves with the car.</summary>
    public GameObject? glow;

    // Where the dust of the leaving car rises: behind it, at its wheels.
    private static readonly Vec3 DustBehind = new(-1.2f, -0.6f, -0.3f);

    private Action<Collider>? _onEnter;

    /// <summary>Counters from zero, the catch area wired to the entry handler, and (in play) the car made.</summary>
    protected override void OnStarted()
    {
        countBalls = 0;
        isTrigger = false;
        isEnd = false;
        t = 0;
        ResetBoardWatch();
        centerTr = GetComponentInChildren<ElLevelEndGameTrigger>(includeInactive: true);
        if (centerTr == null) return;
        _onEnter ??= OnBallEnter;
        centerTr.onTrigger ??= new UiEvent<Collider>();
        centerTr.onTrigger.RemoveAllListeners();
        centerTr.onTrigger.AddListener(_onEnter);
        if (Scene.IsEditMode) return;

        var template = CarTemplate();
        car = Scene.Instantiate(template, centerTr.GameObject);
        anim = car.GetComponentInChildren<UIAnimations>(includeInactive: true);
        _carRest = car.Transform.LocalPosition;
        _bounce = 0;
    }

    /// <summary>The car the game chooses from the player's progress, or the default car.</summary>
    public Template CarTemplate()
        => Scene.FindComponent<ILevelHost>()?.CarTemplate() ?? Scene.Templates.Load(DefaultCar)
            ?? throw new InvalidOperationException($"There is no car template at \"{DefaultCar}\".");

    /// <summary>A collider entered the catch area: ordinary balls are counted and faded until the car leaves.</summary>
    public void OnBallEnter(Collider other)
    {
        if (isEnd || other.Tag != "Ball") return;
        var ball = other.GetComponent<GameBall>() ?? other.GameObject.GetComponentInParent<GameBall>();
        // A caught ball that bounces out and drops back in is still one ball.
        if (ball != null && !_caught.Add(ball)) return;
        if (!isTrigger)
        {
            Scene.FindComponent<ILevelHost>()?.CollectingStarted();
            if (anim != null)
            {
                anim.isOn = true;
                anim.StartAnimation();
            }
        }
        isTrigger = true;
        t = 0;
        _sinceProgress = 0;
        countBalls++;
        _bounce = BounceTime;
        ball?.Kill();
        var p = other.Transform.Position;
        Scene.FindComponent<ILevelHost>()?.BallCaught(p);
        Spawn(PS_catch, p);
        Spawn(S_catch, p);
    }

    /// <summary>Collecting: the catch area moves to the offset, then the quiet time runs until the car leaves.</summary>
    protected override void OnPhysicsStep()
    {
        if (!isTrigger || isEnd || centerTr == null) return;
        float dt = Scene.Time.DeltaTime;
        var area = centerTr.Transform;
        area.LocalPosition = MoveTowards(area.LocalPosition, offset, dt * AreaSpeed);
        WatchBoard(dt);
        if (Vec3.Distance(area.LocalPosition, offset) > Arrived) return;
        if (!BoardIsDone) return;
        t += dt;
        if (t >= tMax)
        {
            if (anim != null)
            {
                anim.Loop = false;
                anim.isOn = false;
            }
            isEnd = true;
            StartSequence(IEndGame());
        }
    }

    /// <summary>
    /// The car drives out past the view's edge, then the level's diamonds are booked and the level ends. It keeps
    /// the time the drive to the exit point takes at the car's own speed, so the level ends at the same moment at
    /// every window shape; a wide view's longer way out is covered by speeding up.
    /// </summary>
    public IEnumerator IEndGame()
    {
        var carTr = anim?.Transform ?? car?.Transform;
        var target = rightTr?.Position ?? carTr?.Position ?? Transform.Position;
        // The bed goes with the car; a ball that comes now falls on.
        bed?.SetActive(false);
        glow?.SetActive(false);
        StopBounce();
        if (carTr != null)
        {
            Spawn(S_leave, carTr.Position);
            Spawn(PS_leave, carTr.Position + DustBehind);
        }
        var from = carTr?.Position ?? target;
        var pace = from;
        float way = Vec3.Distance(from, target);
        while (carTr != null && !carTr.GameObject.IsDestroyed && Vec3.Distance(pace, target) > Arrived)
        {
            pace = MoveTowards(pace, target, Scene.Time.FrameDeltaTime * CarSpeed);
            float k = 1 - Vec3.Distance(pace, target) / way;
            carTr.Position = Vec3.Lerp(from, ExitBeyondView(target), LeaveCurve(k));
            yield return Wait.Frame;
        }
        Scene.FindComponent<ILevelHost>()?.LevelCollected(countBalls);
    }

    private void Spawn(Template? template, Vec3 at)
    {
        if (template != null) Scene.Instantiate(template, at);
    }

    private static Vec3 MoveTowards(Vec3 from, Vec3 to, float maxStep)
    {
        var d = to - from;
        float dist = d.Length();
        if (dist <= maxStep) return to;
        return maxStep > 0 ? from + d / dist * maxStep : from;
    }
}
