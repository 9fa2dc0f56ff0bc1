using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Match;

/// <summary>
/// An escort cargo rolling along its team's track. Only the host moves it, by the speed entry for the
/// number of its team's heroes in its trigger sphere; at each stop point it halts with its coin pad on
/// until the pad is fully paid. Reaching the end raises <see cref="onPathEnded"/> once. The position
/// reaches the other clients through the cargo's own transform synchronisation.
/// </summary>
public sealed class TrainPath : NetCallbacks
{
    /// <summary>Steps along the track searched for the fraction nearest a position.</summary>
    public const int NearestSamples = 400;

    /// <summary>How far ahead along the track the cargo faces.</summary>
    public const float LookAhead = 0.05f;

    /// <summary>The track, in travel order; set by the match's set-up.</summary>
    public List<Transform> path = new();

    /// <summary>The owning team, 1 or 2, once set up.</summary>
    public int team;

    /// <summary>Fraction of the track per second, by the number of own-team heroes in range.</summary>
    public List<float> speed = new() { 0f };

    /// <summary>Fraction of the track covered; advanced on the host only.</summary>
    public float progress;

    /// <summary>Fractions of the track where the cargo halts for a payment, ascending.</summary>
    public List<float> stopPoint = new();

    /// <summary>The index of the next stop point.</summary>
    public int stopPointStep;

    /// <summary>The cargo's coin pad.</summary>
    public TouchDebitCoin? debitCoin;

    /// <summary>Own-team heroes within the trigger sphere.</summary>
    public HashSet<CharModel> charsOnRange = new();

    /// <summary>Raised once when the cargo reaches the end of its track.</summary>
    public Action<TrainPath>? onPathEnded;

    /// <summary>The cargo's handlers for its pad's "fully paid" report.</summary>
    public Action? DebitPaid;

    /// <summary>Where the cargo was when it was made: the spawn point that gives it its team.</summary>
    public Vector3 madeAt;

    private SphereCollider? sphere;
    private bool armed;

    /// <summary>True once the set-up has given the cargo a team and a track.</summary>
    public bool IsSetUp => path.Count > 0;

    /// <inheritdoc/>
    protected override void OnCreated() => madeAt = Transform.Position;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        sphere = GetComponent<SphereCollider>();
        charsOnRange = new HashSet<CharModel>();
        DebitPaid += OnPointPaid;
    }

    /// <summary>Gives the cargo its team and track and arms its pad for that team (once; a repeat set-up re-places it).</summary>
    public void Setup(int newTeam, List<Transform> track)
    {
        team = newTeam;
        path = track;
        if (progress > 0f) Place(progress);
        if (armed || debitCoin is null) return;
        armed = true;
        debitCoin.SetupTouchDebit(team, PadPaid);
    }

    private void PadPaid() => DebitPaid?.Invoke();

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (!Network.IsHost || !IsSetUp || debitCoin is null || progress >= 1f) return;
        var moving = stopPointStep >= stopPoint.Count || stopPoint[stopPointStep] >= progress;
        if (moving)
        {
            if (debitCoin.debitEnabled) debitCoin.debitEnabled = false;
            progress += SpeedFor(charsOnRange.Count) * Time.DeltaTime;
            Move(progress);
        }
        else if (!debitCoin.debitEnabled)
        {
            debitCoin.debitEnabled = true;
        }
    }

    /// <summary>The speed entry for a number of escorts; more escorts than entries use the last one.</summary>
    public float SpeedFor(int escorts) => speed.Count == 0 ? 0f : speed[Math.Clamp(escorts, 0, speed.Count - 1)];

    /// <summary>Puts the cargo at a fraction of its track; at the end, raises the end event once.</summary>
    public void Move(float percentage)
    {
        if (percentage >= 1f)
        {
            if (onPathEnded is { } ended)
            {
                onPathEnded = null;
                ended(this);
            }
            return;
        }
        Place(percentage);
    }

    private void Place(float percentage)
    {
        var points = Points();
        if (points.Count == 0) return;
        Tweens.PathPlace(Object, points, percentage);
        var ahead = Tweens.PathPoint(points, percentage + LookAhead);
        if (Vector3.DistanceSquared(ahead, Transform.Position) > 1e-6f) Transform.LookAt(ahead);
    }

    /// <summary>The track fraction whose point lies nearest a position.</summary>
    public float NearestFraction(Vector3 position)
    {
        var points = Points();
        var best = 0f;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= NearestSamples; i++)
        {
            var f = i / (float)NearestSamples;
            var d = Vector3.DistanceSquared(Tweens.PathPoint(points, f), position);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = f;
        }
        return best;
    }

    /// <summary>A client that becomes host goes on from where the synced cargo stands, not from its own stale progress.</summary>
    public override void OnHostSwitched(RoomPlayer newHost)
    {
        if (!Network.IsHost || !IsSetUp || progress >= 1f) return;
        progress = NearestFraction(Transform.Position);
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        var radius = sphere?.Radius ?? 0f;
        foreach (var near in Physics.OverlapSphere(Transform.Position, radius * MaxScale()))
        {
            if (near.Object.Tag != SpawnHandler.PlayerTag || near.Object.GetComponentInParent<CharModel>() is not { } hero || hero.team != team) continue;
            charsOnRange.Add(hero);
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerExited(Collider other)
    {
        if (other.Object.Tag != SpawnHandler.PlayerTag || other.Object.GetComponentInParent<CharModel>() is not { } hero) return;
        charsOnRange.Remove(hero);
    }

    /// <summary>The pad was fully paid: on to the next stop point, and the pad shows its price again.</summary>
    public void OnPointPaid()
    {
        stopPointStep++;
        if (debitCoin is null) return;
        // Re-armed without adding the report's handler a second time.
        debitCoin.onFullyPaid -= PadPaid;
        debitCoin.SetupTouchDebit(team, PadPaid);
    }

    private float MaxScale()
    {
        var s = Transform.LossyScale;
        return Math.Max(s.X, Math.Max(s.Y, s.Z));
    }

    // The track's points, gathered into one list kept for the cargo's life: the host places the cargo every frame.
    private readonly List<Vector3> trackPoints = new();

    private List<Vector3> Points()
    {
        trackPoints.Clear();
        foreach (var p in path)
        {
            if (p is not null) trackPoints.Add(p.Position);
        }
        return trackPoints;
    }
}
