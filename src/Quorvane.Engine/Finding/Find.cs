namespace Quorvane.Engine;

/// <summary>
/// Finding active objects and components of the current instance, in find order: scene objects by
/// scene load and file order, then network objects by view id, then other runtime objects.
/// Inactive and destroyed objects are never returned.
/// </summary>
public static class Find
{
    private static SceneManager Scenes => GameInstance.Require(nameof(Find)).Scenes;

    /// <summary>The first component of type T on an active object (its own enabled flag does not matter).</summary>
    public static T? First<T>() where T : class
    {
        var objects = Scenes.ActiveObjectsInOrder();
        for (var i = 0; i < objects.Count; i++)
        {
            var found = objects[i].GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects.</summary>
    public static List<T> All<T>() where T : class
    {
        var list = new List<T>();
        var objects = Scenes.ActiveObjectsInOrder();
        for (var i = 0; i < objects.Count; i++)
        {
            foreach (var c in objects[i].ComponentList)
            {
                if (c is T t && !c.IsDestroyed) list.Add(t);
            }
        }
        return list;
    }

    /// <summary>The first active object with that exact name.</summary>
    public static SceneObject? ObjectByName(string name)
    {
        var objects = Scenes.ActiveObjectsInOrder();
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Name == name) return objects[i];
        }
        return null;
    }

    /// <summary>Walks from an active root by child names ("Canvas/Touch Controller/InfoStatus/RefGold").</summary>
    public static SceneObject? ObjectByPath(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in Scenes.RootsInFindOrder())
        {
            if (!root.IsAlive || !root.ActiveInHierarchy || root.Name != parts[0]) continue;
            if (parts.Length == 1) return root;
            var found = root.Transform.FindChild(parts[1]);
            if (found is not null && found.Object.ActiveInHierarchy) return found.Object;
        }
        return null;
    }

    /// <summary>The first active object with the tag.</summary>
    public static SceneObject? WithTag(string tag)
    {
        var objects = Scenes.ActiveObjectsInOrder();
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Tag == tag) return objects[i];
        }
        return null;
    }

    /// <summary>Every active object with the tag.</summary>
    public static List<SceneObject> AllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        var objects = Scenes.ActiveObjectsInOrder();
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Tag == tag) list.Add(objects[i]);
        }
        return list;
    }

    /// <summary>True when any active object has the tag.</summary>
    public static bool AnyWithTag(string tag) => WithTag(tag) is not null;
}
