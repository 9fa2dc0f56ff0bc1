using Quorvane.Engine;

namespace Quorvane.Game;

/// <summary>
/// Dresses a hero body in a skin. A body and a skin share one limb tree: pivots named as
/// <see cref="PoseBones"/> (and hand pivots), each holding the shapes that draw it. A skin's look is
/// the shapes under its limbs with their materials, so dressing replaces, limb by limb, the body's
/// shapes with copies of the skin's, and gives the body's animator the skin's controller. The pivots
/// stay, so the pose and anything hung on a hand keep working.
/// </summary>
public static class SkinParts
{
    /// <summary>
    /// Replaces the shapes under each limb of <paramref name="body"/> with the shapes under the same
    /// limb of <paramref name="skin"/> (a skin or skin mesh template), and copies the skin's animator
    /// controller when it has one. False, changing nothing, when either has no limbs.
    /// </summary>
    public static bool Apply(SceneObject body, SceneObject skin)
    {
        var pairs = new List<(Transform Body, Transform Skin)>();
        foreach (var bone in PoseBones.All)
        {
            var into = Find(body.Transform, bone);
            var from = Find(skin.Transform, bone);
            if (into is not null && from is not null) pairs.Add((into, from));
        }
        if (pairs.Count == 0) return false;
        foreach (var (into, from) in pairs)
        {
            foreach (var old in Shapes(into)) SceneObject.Destroy(old.Object);
            foreach (var part in Shapes(from)) SceneObject.Instantiate(part.Object, parent: into).Name = part.Object.Name;
        }
        if (skin.GetComponent<Animator>()?.Controller is { } controller && body.GetComponent<Animator>() is { } animator)
            animator.Controller = controller;
        return true;
    }

    /// <summary>A limb's own shapes: its children that draw something (pivots without a renderer are kept).</summary>
    private static List<Transform> Shapes(Transform limb)
    {
        var list = new List<Transform>();
        foreach (var child in limb.Children)
        {
            if (child.Object.IsAlive && child.Object.GetComponent<ShapeRenderer>() is not null) list.Add(child);
        }
        return list;
    }

    private static Transform? Find(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.Object.Name == name) return child;
            var found = Find(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
