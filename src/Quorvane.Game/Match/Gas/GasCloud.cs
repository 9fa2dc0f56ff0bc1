using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

/// <summary>
/// The shrinking zone of the battle royale. Every client asks for the start when its match starts; the
/// host draws one of <see cref="position"/> at the start of each request and, after a real-time delay,
/// sends the index it holds then, so every client places the zone at the last centre drawn. From the
/// placement on, the zone's width falls at <see cref="gasSpeed"/> per second of game time until it is
/// below 7, and stands still while the match is paused. Only the start and the centre travel: each
/// client narrows its own copy. What the zone does to heroes is the business of its collider object.
/// </summary>
public sealed class GasCloud : Component
{
    /// <summary>Below this width the zone stops narrowing.</summary>
    public const float MinimumWidth = 7f;

    /// <summary>The zone's height from its first narrowing frame on.</summary>
    public const float Height = 5f;

    /// <summary>Real seconds between a start request and the placement.</summary>
    public float delayStart = 10f;

    /// <summary>Units of width lost per second.</summary>
    public float gasSpeed = 1f;

    /// <summary>The zone's current width, read from the collider object at start.</summary>
    public float currentSpeed;

    /// <summary>The zone's collider object; its scale is the zone's size.</summary>
    public SceneObject? colliderObj;

    /// <summary>The visible gas.</summary>
    public SceneObject? gasImage;

    /// <summary>The candidate centres.</summary>
    public List<Vector3> position = new();

    /// <summary>The zone narrows while true.</summary>
    public bool activeGas;

    /// <summary>This object's view.</summary>
    public NetView? netView;

    /// <summary>The centre last drawn by the host.</summary>
    public int randomizePosition;

    private bool placed;

    /// <summary>True once a centre has arrived and the zone is shown.</summary>
    public bool Placed => placed;

    /// <summary>Asks every client, this one at once, to run a delayed start.</summary>
    public void StartGas()
    {
        if (netView is null) GasStart();
        else netView.Call(nameof(GasStart), CallTarget.All);
    }

    /// <summary>One delayed start.</summary>
    [RemoteCall]
    public void GasStart() => StartRoutine(IEDelayStart());

    /// <summary>Places and shows the zone at the centre of that index.</summary>
    [RemoteCall]
    public void GasRandomizePosition(int valorRandom)
    {
        if (valorRandom < 0 || valorRandom >= position.Count) return;
        placed = true;
        activeGas = true;
        Transform.Position = position[valorRandom];
        colliderObj?.SetActive(true);
        gasImage?.SetActive(true);
    }

    /// <summary>A pause freezes the zone and a resume lets it narrow again, once it is placed.</summary>
    public void PauseGas(bool isPaused)
    {
        if (placed) activeGas = !isPaused;
    }

    /// <inheritdoc/>
    protected override void OnCreated() => netView ??= GetComponent<NetView>();

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        MatchFSM.OnMatchStarted += StartGas;
        MatchFSM.OnMatchPause += PauseGas;
        colliderObj?.SetActive(false);
        gasImage?.SetActive(false);
        if (colliderObj is not null) currentSpeed = colliderObj.Transform.LocalScale.X;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (GameInstance.Current is null) return;
        MatchFSM.OnMatchStarted -= StartGas;
        MatchFSM.OnMatchPause -= PauseGas;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!activeGas) return;
        if (currentSpeed >= MinimumWidth) currentSpeed -= Time.DeltaTime * gasSpeed;
        if (colliderObj is not null) colliderObj.Transform.LocalScale = new Vector3(currentSpeed, Height, currentSpeed);
    }

    private IEnumerator IEDelayStart()
    {
        if (IsHost && position.Count > 0) randomizePosition = Rng.Range(0, position.Count);
        yield return Wait.RealSeconds(delayStart);
        if (!IsHost) yield break;
        if (netView is null || Network.OfflineMode) GasRandomizePosition(randomizePosition);
        else netView.CallBuffered(nameof(GasRandomizePosition), CallTarget.AllViaServer, Buffering.ReplaceLast, randomizePosition);
    }

    private static bool IsHost => !Network.InOnlineRoom || Network.IsHost;
}
