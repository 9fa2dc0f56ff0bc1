using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The copies of one pool item under an inactive root object: spawning takes a copy in the pool (or
/// makes one) and places and activates it; despawning deactivates it and puts it back under the root.
/// Copies keep their field values between uses.
/// </summary>
internal sealed class ObjectPool
{
    private readonly List<PooledCopy> copies = new();

    public ObjectPool(string name, SceneObject template, float lifetime, SceneObject root, PoolExtension? extension)
    {
        Name = name;
        Template = template;
        Lifetime = lifetime;
        Root = root;
        Extension = extension;
    }

    public string Name { get; }
    public SceneObject Template { get; }
    public float Lifetime { get; }
    public SceneObject Root { get; }
    public PoolExtension? Extension { get; }
    public IEnumerable<PooledCopy> Copies => copies.Where(c => c.IsAttachedAndAlive);

    public void Preload(int count)
    {
        for (var i = copies.Count; i < count; i++) Make();
    }

    public PooledCopy Take()
    {
        copies.RemoveAll(c => !c.IsAttachedAndAlive);
        return copies.FirstOrDefault(c => !c.IsSpawned) ?? Make();
    }

    public void DestroyAll()
    {
        foreach (var c in copies) SceneObject.Destroy(c.Object);
        copies.Clear();
        SceneObject.Destroy(Root);
    }

    private PooledCopy Make()
    {
        // Made under the inactive root, so a copy's creation and enable calls wait for its first spawn.
        var obj = Root.Game.Scenes.Instantiate(Template, Root.Scene, null, null, Root.Transform, false);
        obj.Name = Template.Name;
        var marker = obj.GetComponent<PooledCopy>() ?? obj.AddComponent<PooledCopy>();
        marker.Pool = this;
        copies.Add(marker);
        return marker;
    }

    public void Place(PooledCopy copy, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var t = copy.Transform;
        var scenes = Root.Game.Scenes;
        // Placed while inactive, so its enable calls already see where it is.
        copy.Object.SetActiveSilently(false);
        t.SetParent(parent, keepWorld: false);
        if (parent is null && !ReferenceEquals(copy.Object.Scene, scenes.ActiveScene))
        {
            copy.Object.DetachRoot();
            copy.Object.AttachRoot(scenes.ActiveScene);
        }
        t.Position = position;
        t.Rotation = rotation;
        copy.IsSpawned = true;
        copy.Object.SetActive(true);
    }

    public void Return(PooledCopy copy)
    {
        copy.IsSpawned = false;
        copy.Object.SetActive(false);
        copy.Transform.SetParent(Root.Transform, keepWorld: false);
        copy.Object.SetActiveSilently(true);
    }
}
