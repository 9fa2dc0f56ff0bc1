namespace Quorvane.Engine;

public sealed partial class SceneManager
{
    // The walks run several times a frame over every object, while the tree changes far less often:
    // the active objects are kept flat in walk order, and the started components in call order,
    // rebuilt only after something that could change them.
    private List<SceneObject> walkObjects = new();
    private List<int> walkSubtreeEnds = new();
    private long hierarchyVersion;
    private long walkVersion = -1;
    private int walkDepth;
    private List<Component> started = new();
    private long componentsVersion;
    private long startedHierarchyVersion = -1;
    private long startedComponentsVersion = -1;
    private int calling;

    /// <summary>
    /// Calls <paramref name="visit"/> for every live object depth-first in find order, active ones
    /// only unless asked; returning false from the visitor skips that object's children.
    /// </summary>
    public void Walk(Func<SceneObject, bool> visit, bool includeInactive = false)
    {
        if (includeInactive)
        {
            var roots = RootsInFindOrder();
            for (var i = 0; i < roots.Count; i++) WalkFrom(roots[i], visit);
            return;
        }
        var (objects, ends) = ActiveObjects();
        walkDepth++;
        try
        {
            for (var i = 0; i < objects.Count;)
            {
                // Checked again at the visit: an earlier visitor may have turned off or destroyed it.
                var obj = objects[i];
                if (obj.IsAlive && obj.ActiveSelf && visit(obj)) i++;
                else i = ends[i];
            }
        }
        finally
        {
            walkDepth--;
        }
    }

    /// <summary>
    /// The live active objects in walk order, for a caller that reads them without changing the tree
    /// (what a walk whose visitor always goes on would visit).
    /// </summary>
    internal IReadOnlyList<SceneObject> ActiveObjectsInOrder() => ActiveObjects().Objects;

    /// <summary>Something changed which objects are live and active, or their order.</summary>
    internal void HierarchyChanged() => hierarchyVersion++;

    /// <summary>A component was enabled or started, so it may now be called each frame.</summary>
    internal void ComponentsChanged() => componentsVersion++;

    internal void ForEachStarted(Action<Component> call)
    {
        var list = StartedComponents();
        calling++;
        try
        {
            // Components enabled during the calls wait for the next phase; ones turned off are skipped.
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsActiveAndEnabled) call(c);
            }
        }
        finally
        {
            calling--;
        }
    }

    private List<Component> StartedComponents()
    {
        if (startedHierarchyVersion == hierarchyVersion && startedComponentsVersion == componentsVersion) return started;
        // A list being called through is never refilled under the loop.
        var list = calling > 0 ? new List<Component>() : started;
        list.Clear();
        var (objects, _) = ActiveObjects();
        for (var i = 0; i < objects.Count; i++)
        {
            // Every object of the walk list is active in its hierarchy: only the component's own state is asked.
            var comps = objects[i].ComponentList;
            for (var k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (c.IsStarted && c.Enabled && !c.IsDestroyed) list.Add(c);
            }
        }
        started = list;
        startedHierarchyVersion = hierarchyVersion;
        startedComponentsVersion = componentsVersion;
        return list;
    }

    /// <summary>The live active objects in walk order, and for each the index just past its subtree.</summary>
    private (List<SceneObject> Objects, List<int> Ends) ActiveObjects()
    {
        if (walkVersion == hierarchyVersion) return (walkObjects, walkSubtreeEnds);
        // A walk in progress keeps reading the lists it started with.
        var objects = walkDepth > 0 ? new List<SceneObject>() : walkObjects;
        var ends = walkDepth > 0 ? new List<int>() : walkSubtreeEnds;
        objects.Clear();
        ends.Clear();
        var roots = RootsInFindOrder();
        for (var i = 0; i < roots.Count; i++) Flatten(roots[i], objects, ends);
        walkObjects = objects;
        walkSubtreeEnds = ends;
        walkVersion = hierarchyVersion;
        return (objects, ends);
    }

    private static void Flatten(SceneObject obj, List<SceneObject> objects, List<int> ends)
    {
        if (!obj.IsAlive || !obj.ActiveSelf) return;
        var at = objects.Count;
        objects.Add(obj);
        ends.Add(0);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Flatten(children[i].Object, objects, ends);
        ends[at] = objects.Count;
    }

    private static void WalkFrom(SceneObject obj, Func<SceneObject, bool> visit)
    {
        if (!obj.IsAlive || !visit(obj)) return;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) WalkFrom(children[i].Object, visit);
    }
}
