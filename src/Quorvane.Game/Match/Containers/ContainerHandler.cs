using System.Collections;
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

/// <summary>
/// The chain of falling containers. When play begins the host draws one of the containers still
/// hanging and announces it; every client releases it <see cref="delaySpawnContainer"/> real seconds
/// after the announcement reaches it, takes it off its list and draws again, so the host announces the
/// next one. Every list loses the same entries in the same order, so the host's index names the same
/// container everywhere. The announcements are kept for late joiners, who replay the chain from the
/// start.
/// </summary>
public sealed class ContainerHandler : Component
{
    /// <summary>Real seconds between an announcement and the release.</summary>
    public float delaySpawnContainer = 4f;

    /// <summary>The containers still hanging.</summary>
    public List<SceneObject> containersList = new();

    /// <summary>This object's view.</summary>
    public NetView? netView;

    /// <summary>The container being released.</summary>
    public SceneObject? obj;

    /// <summary>The index last drawn.</summary>
    public int randomContainer;

    private HudManager? hudManager;

    /// <summary>Draws the next container; the host announces it. Nothing when none is left.</summary>
    public void RoylaContainer()
    {
        if (containersList.Count == 0) return;
        randomContainer = Rng.Range(0, containersList.Count);
        if (Network.OfflineMode || netView is null) SpawnContainer(randomContainer);
        else if (Network.IsHost) netView.CallBuffered(nameof(SpawnContainer), CallTarget.AllViaServer, Buffering.Append, randomContainer);
    }

    /// <summary>Releases that container after the delay and goes on with the chain.</summary>
    [RemoteCall]
    public void SpawnContainer(int _random) => StartRoutine(IEActiveHandler(_random));

    /// <inheritdoc/>
    protected override void OnCreated() => netView ??= GetComponent<NetView>();

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        hudManager = Find.First<HudManager>();
        if (hudManager is not null) hudManager.gameStart += RoylaContainer;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (GameInstance.Current is null || hudManager is null) return;
        hudManager.gameStart -= RoylaContainer;
    }

    private IEnumerator IEActiveHandler(int index)
    {
        yield return Wait.RealSeconds(delaySpawnContainer);
        // Read after the wait: an index past the list names nothing.
        if (index < 0 || index >= containersList.Count) yield break;
        obj = containersList[index];
        if (obj?.GetComponent<ContainerObj>() is { } container) container.ActiveContainer();
        containersList.RemoveAt(index);
        RoylaContainer();
    }
}
