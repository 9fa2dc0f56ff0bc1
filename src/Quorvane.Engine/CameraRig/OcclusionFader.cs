namespace Quorvane.Engine;

/// <summary>
/// Fades scenery that stands between its object (the camera) and a target: each step after the
/// updates, a ray toward the target finds colliders on the occluding layers; their renderers fade to
/// <see cref="fadedAlpha"/> on their own material copies (so one occluder fades alone) and fade back
/// when they no longer hide the target, returning to their opaque shading at full alpha.
/// </summary>
public sealed class OcclusionFader : Component, IContentChecked
{
    /// <summary>What must stay visible.</summary>
    public Transform? target;

    /// <summary>Layers whose objects may be faded.</summary>
    public List<string> layers = new() { "CanHide" };

    /// <summary>Opacity of a faded occluder, 0 to 1.</summary>
    public float fadedAlpha = 0.3f;

    /// <summary>Seconds a full fade takes.</summary>
    public float fadeSeconds = 0.25f;

    /// <summary>Longest ray, m.</summary>
    public float maxDistance = 30f;

    private readonly Dictionary<ShapeRenderer, Shading> faded = new();
    private readonly HashSet<ShapeRenderer> hiding = new();
    private readonly List<ShapeRenderer> done = new();

    /// <summary>What must stay visible.</summary>
    public Transform? Target { get => target; set => target = value; }

    /// <summary>Renderers faded now or fading back.</summary>
    public IReadOnlyCollection<ShapeRenderer> Faded => faded.Keys;

    /// <inheritdoc/>
    public IEnumerable<string> CheckContent() =>
        layers.Where(l => Layers.NameToLayer(l) < 0).Select(l => $"unknown layer '{l}' in the occluding layers");

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        hiding.Clear();
        if (target is not null && target.Object.IsAlive)
        {
            var from = Transform.Position;
            var to = target.Position - from;
            var distance = MathF.Min(to.Length(), maxDistance);
            foreach (var hit in Physics.RaycastAll(from, to, distance, Layers.Mask(layers.ToArray()), includeTriggers: false))
            {
                // The target's own colliders never count as hiding it.
                if (hit.Transform == target || IsUnder(hit.Transform, target)) continue;
                foreach (var r in hit.Object.GetComponentsInChildren<ShapeRenderer>()) hiding.Add(r);
            }
        }
        var step = fadeSeconds <= 0f ? 1f : Game.Time.DeltaTime / fadeSeconds;
        foreach (var r in hiding)
        {
            if (!faded.ContainsKey(r)) faded[r] = r.Material.Shading;
            r.Material.Shading = Shading.Transparent;
            r.Material.Color = r.Material.Color.WithAlpha(Maths.MoveTowards(r.Material.Color.A, fadedAlpha, step));
        }
        done.Clear();
        foreach (var (r, shading) in faded)
        {
            if (hiding.Contains(r)) continue;
            if (r.IsDestroyed)
            {
                done.Add(r);
                continue;
            }
            var a = Maths.MoveTowards(r.Material.Color.A, 1f, step);
            r.Material.Color = r.Material.Color.WithAlpha(a);
            if (a < 1f) continue;
            r.Material.Shading = shading;
            done.Add(r);
        }
        foreach (var r in done) faded.Remove(r);
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p == root) return true;
        }
        return false;
    }
}
