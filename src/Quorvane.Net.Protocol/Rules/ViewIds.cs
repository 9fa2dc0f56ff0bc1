namespace Quorvane.Net.Protocol;

/// <summary>The view-id scheme every client shares: scene views are scene index × 1000 + n (n from 1);
/// network objects are creator actor × 100000 + n, n counted per creator.</summary>
public static class ViewIds
{
    /// <summary>Ids per creator actor.</summary>
    public const int PerActor = 100000;

    /// <summary>Ids per scene build index.</summary>
    public const int PerScene = 1000;

    /// <summary>The id of the <paramref name="n"/>th view (from 1) of scene <paramref name="sceneIndex"/>.</summary>
    public static int Scene(int sceneIndex, int n) => sceneIndex * PerScene + n;

    /// <summary>The id of the <paramref name="n"/>th view (from 1) created by <paramref name="actor"/>.</summary>
    public static int ForActor(int actor, int n) => actor * PerActor + n;

    /// <summary>True for an id in the scene range (below the first actor's range).</summary>
    public static bool IsSceneView(int viewId) => viewId > 0 && viewId < PerActor;

    /// <summary>The actor whose range holds <paramref name="viewId"/>; 0 for scene views.</summary>
    public static int ActorOf(int viewId) => viewId / PerActor;

    /// <summary>True when <paramref name="viewId"/> lies in <paramref name="actor"/>'s range (n from 1 to 99999).</summary>
    public static bool IsInActorRange(int actor, int viewId) =>
        actor > 0 && viewId > actor * (long)PerActor && viewId < (actor + 1) * (long)PerActor;
}
