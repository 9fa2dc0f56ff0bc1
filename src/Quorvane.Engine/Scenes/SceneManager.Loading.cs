using System.Numerics;

namespace Quorvane.Engine;

public sealed partial class SceneManager
{
    private readonly List<string> buildList = new();
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private PendingLoad? pendingSingle;
    private readonly List<PendingLoad> pendingAdded = new();
    private SceneLoad? background;

    private sealed record PendingLoad(string Name, bool Added, SceneLoad? Operation);

    /// <summary>Scene names by build index.</summary>
    public IReadOnlyList<string> BuildList => buildList;

    /// <summary>The active scene's name.</summary>
    public string ActiveName => ActiveScene.Name;

    /// <summary>The active scene's build index.</summary>
    public int ActiveIndex => ActiveScene.BuildIndex;

    /// <summary>
    /// Registers how a scene is built (the content loader registers every scene file; tests register
    /// code). <paramref name="inBuildList"/> appends the name to the build list.
    /// </summary>
    public void Register(string name, Action<Scene> build, bool inBuildList = true)
    {
        builders[name] = build;
        if (inBuildList && !buildList.Contains(name)) buildList.Add(name);
    }

    /// <summary>True when a scene of that name can be loaded.</summary>
    public bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>Loads a scene alone at the end of the step; objects not kept are destroyed.</summary>
    public void Load(string name) => RequestSingle(name, null);

    /// <summary>Loads a scene by build index at the end of the step.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            instance.Log.Write(LogLevel.Error, "Engine", $"There is no scene at build index {buildIndex}.");
            return;
        }
        Load(buildList[buildIndex]);
    }

    /// <summary>Loads the active scene again by its index (or name outside the build list).</summary>
    public void Reload()
    {
        if (ActiveIndex >= 0) Load(ActiveIndex);
        else Load(ActiveName);
    }

    /// <summary>Adds a scene's objects beside the loaded ones at the end of the step.</summary>
    public void LoadAdded(string name)
    {
        if (!CheckExists(name)) return;
        pendingAdded.Add(new PendingLoad(name, true, null));
    }

    /// <summary>Starts a background load; see <see cref="SceneLoad"/>.</summary>
    public SceneLoad LoadInBackground(string name, bool added = false, bool allowActivation = true)
    {
        var op = new SceneLoad(name, added, allowActivation, instance.StepCount);
        if (!CheckExists(name))
        {
            op.IsCancelled = true;
            return op;
        }
        if (background is { IsDone: false } previous)
        {
            instance.Log.Write(LogLevel.Warning, "Engine", $"The background load of '{previous.SceneName}' was replaced by '{name}'.");
            previous.IsCancelled = true;
        }
        background = op;
        return op;
    }

    /// <summary>Starts a background load by build index.</summary>
    public SceneLoad LoadInBackground(int buildIndex, bool added = false, bool allowActivation = true) =>
        LoadInBackground(buildIndex >= 0 && buildIndex < buildList.Count ? buildList[buildIndex] : $"#{buildIndex}", added, allowActivation);

    private void RequestSingle(string name, SceneLoad? op)
    {
        if (!CheckExists(name)) return;
        if (background is { IsDone: false, IsCancelled: false } bg && op is null)
        {
            if (bg.SceneName == name)
            {
                // Asking again for the scene that is loading lets that load finish instead of loading twice.
                bg.AllowActivation = true;
                return;
            }
            instance.Log.Write(LogLevel.Warning, "Engine", $"The background load of '{bg.SceneName}' was cancelled by a load of '{name}'.");
            bg.IsCancelled = true;
            background = null;
        }
        if (pendingSingle is not null && pendingSingle.Name != name)
        {
            instance.Log.Write(LogLevel.Warning, "Engine", $"The load of '{pendingSingle.Name}' was replaced by a load of '{name}' in the same step.");
        }
        pendingSingle = new PendingLoad(name, false, op);
    }

    private bool CheckExists(string name)
    {
        if (builders.ContainsKey(name)) return true;
        instance.Log.Write(LogLevel.Error, "Engine", $"Scene '{name}' is not in the build list.");
        return false;
    }

    internal void BeforeStep()
    {
        if (background is { IsDone: false, IsCancelled: false } bg && instance.StepCount > bg.RequestedStep) bg.Progress = 0.9f;
    }

    internal void ApplyPendingLoads()
    {
        if (background is { IsDone: false, IsCancelled: false, Progress: >= 0.9f, AllowActivation: true } bg)
        {
            background = null;
            if (bg.Added) pendingAdded.Add(new PendingLoad(bg.SceneName, true, bg));
            else pendingSingle = new PendingLoad(bg.SceneName, false, bg);
        }
        if (pendingSingle is { } single)
        {
            pendingSingle = null;
            pendingAdded.Clear();
            UnloadAllButKept();
            var scene = Build(single.Name);
            ActiveScene = scene;
            Finish(scene, single.Operation);
        }
        if (pendingAdded.Count > 0)
        {
            var adds = pendingAdded.ToArray();
            pendingAdded.Clear();
            foreach (var add in adds) Finish(Build(add.Name), add.Operation);
        }
    }

    private void UnloadAllButKept()
    {
        foreach (var scene in loaded.ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                if (!root.IsAlive) continue;
                root.MarkDead();
                EndItemsOf(root);
                root.RunDestroyCalls();
            }
            scene.IsLoaded = false;
        }
        loaded.Clear();
        RootsChanged();
        // Destroy calls during unload may have queued more.
        RunDestructionPhase();
    }

    private Scene Build(string name)
    {
        var scene = new Scene(this, name, buildList.IndexOf(name), ++loadSequence);
        loaded.Add(scene);
        building = scene;
        try
        {
            builders[name](scene);
        }
        catch (Exception e)
        {
            instance.Log.Write(LogLevel.Error, "Engine", $"Scene '{name}' failed to build: {e}");
        }
        finally
        {
            building = null;
        }
        instance.Time.Scale = 1f;
        foreach (var root in scene.Roots.ToArray()) root.ActivateTree();
        return scene;
    }

    private void Finish(Scene scene, SceneLoad? op)
    {
        if (op is not null)
        {
            op.Progress = 1f;
            op.IsDone = true;
        }
        Loaded?.Invoke(scene);
        op?.Completed?.Invoke(op);
    }

    internal SceneObject Instantiate(SceneObject template, Scene scene, Vector3? position, Quaternion? rotation, Transform? parent, bool keepWorld)
    {
        var copy = TemplateCopier.Copy(template, scene, template.Name + "(Clone)");
        if (parent is not null)
        {
            parent.AdoptChild(copy.Transform);
            copy.MoveToScene(parent.Object.Scene);
            if (keepWorld)
            {
                var local = copy.Transform.LocalPosition;
                var localRot = copy.Transform.LocalRotation;
                copy.Transform.Position = local;
                copy.Transform.Rotation = localRot;
            }
        }
        else
        {
            copy.AttachRoot(scene);
        }
        if (position is { } p) copy.Transform.Position = p;
        if (rotation is { } r) copy.Transform.Rotation = r;
        if (copy.ActiveInHierarchy && !IsBuilding(copy.Scene)) copy.ActivateTree();
        return copy;
    }
}
