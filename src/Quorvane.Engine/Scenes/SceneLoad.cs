namespace Quorvane.Engine;

/// <summary>
/// A scene loading in the background: progress reaches 0.9 in the step after the request and stays
/// there until activation is allowed; then the scene loads at the end of that step, progress is 1 and
/// <see cref="Completed"/> is raised.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, bool added, bool allowActivation, long requestedStep)
    {
        SceneName = name;
        Added = added;
        AllowActivation = allowActivation;
        RequestedStep = requestedStep;
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>True when the scene is added beside the loaded ones.</summary>
    public bool Added { get; }

    /// <summary>Whether the scene may activate once it is ready.</summary>
    public bool AllowActivation { get; set; }

    /// <summary>0 at the request, 0.9 when ready, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene is loaded.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when another load replaced this one before it finished.</summary>
    public bool IsCancelled { get; internal set; }

    /// <summary>Raised once, after the scene loaded.</summary>
    public Action<SceneLoad>? Completed;

    internal long RequestedStep { get; }
}
