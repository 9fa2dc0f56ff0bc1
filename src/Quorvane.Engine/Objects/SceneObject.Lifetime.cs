using System.Numerics;

namespace Quorvane.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Destroys an object (and its children): <see cref="IsAlive"/> is false at once, the calls and
    /// the removal happen at the end of the step; with <paramref name="seconds"/> &gt; 0 after that
    /// much game time.
    /// </summary>
    public static void Destroy(SceneObject? obj, float seconds = 0f)
    {
        if (obj is null || !obj.IsAlive) return;
        if (seconds > 0f)
        {
            obj.Game.Scheduler.DestroyLater(obj, seconds);
            return;
        }
        obj.Game.Scenes.QueueDestroy(obj);
    }

    /// <summary>Destroys one component at the end of the step.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        component.MarkDestroyed();
        component.Game.Scheduler.EndAllOf(component);
        component.Game.Scenes.QueueDestroy(component);
    }

    /// <summary>
    /// Copies a template or object into the current instance's active scene (or under
    /// <paramref name="parent"/>). Without a position the template's own transform is kept; with a
    /// parent and <paramref name="keepWorld"/> false the template's transform becomes the local one.
    /// The copy is named after the template plus "(Clone)".
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null, bool keepWorld = false)
    {
        var instance = GameInstance.Require(nameof(Instantiate));
        var scene = parent?.Object.Scene ?? instance.Scenes.ActiveScene;
        return instance.Scenes.Instantiate(template, scene, position, rotation, parent, keepWorld);
    }

    /// <summary>Makes an inactive-forever original for a template (content loader, tests).</summary>
    public static SceneObject CreatePrototype(GameInstance instance, string name) =>
        new(instance, name, instance.Scenes.PrototypeScene, prototype: true);

    /// <summary>Adds an empty child (building templates and test trees).</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(Game, name, Scene, IsPrototype);
        Transform.AdoptChild(child.Transform);
        if (ActiveInHierarchy && !Game.Scenes.IsBuilding(Scene)) child.ActivateTree();
        return child;
    }

    /// <summary>Sets the active flag without any calls (building templates before they go live).</summary>
    public void SetActiveSilently(bool value)
    {
        activeSelf = value;
        Game.Scenes.HierarchyChanged();
    }
}
