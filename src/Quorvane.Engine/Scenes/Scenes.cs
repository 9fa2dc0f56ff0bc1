namespace Quorvane.Engine;

/// <summary>Scene loading of the current instance.</summary>
public static class Scenes
{
    private static SceneManager M => GameInstance.Require(nameof(Scenes)).Scenes;

    /// <summary>The active scene's name.</summary>
    public static string ActiveName => M.ActiveName;

    /// <summary>The active scene's build index.</summary>
    public static int ActiveIndex => M.ActiveIndex;

    /// <summary>The active scene.</summary>
    public static Scene Active => M.ActiveScene;

    /// <summary>Raised after each load, once the scene's objects were created and enabled, before they start.</summary>
    public static Action<Scene>? Loaded
    {
        get => M.Loaded;
        set => M.Loaded = value;
    }

    /// <summary>Loads a scene alone at the end of the step.</summary>
    public static void Load(string name) => M.Load(name);

    /// <summary>Loads a scene by build index at the end of the step.</summary>
    public static void Load(int buildIndex) => M.Load(buildIndex);

    /// <summary>Adds a scene beside the loaded ones at the end of the step.</summary>
    public static void LoadAdded(string name) => M.LoadAdded(name);

    /// <summary>Loads a scene in the background.</summary>
    public static SceneLoad LoadInBackground(string name, bool added = false, bool allowActivation = true) => M.LoadInBackground(name, added, allowActivation);

    /// <summary>Loads a scene in the background by build index.</summary>
    public static SceneLoad LoadInBackground(int buildIndex, bool added = false, bool allowActivation = true) => M.LoadInBackground(buildIndex, added, allowActivation);

    /// <summary>Loads the active scene again.</summary>
    public static void Reload() => M.Reload();

    /// <summary>Keeps a root object across scene changes.</summary>
    public static void KeepAcrossScenes(SceneObject root) => M.KeepAcrossScenes(root);
}
