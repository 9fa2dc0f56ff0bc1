using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Match;

namespace Quorvane.Game.Hero;

/// <summary>
/// Fades the scenery that hides the local hero from the camera: each frame a ray from the rig toward the
/// hero (at most <see cref="MaxDistance"/>) that hits an object on "CanHide" fades it down on its own material
/// copies (so one occluder fades alone), and the one faded before fades back up; a hit on anything else
/// fades the last one back; a ray that hits nothing changes nothing. A faded-up object returns to its
/// opaque shading once its alpha is exactly 1.
/// </summary>
public sealed class ClearSight : Component
{
    /// <summary>Longest ray, m.</summary>
    public const float MaxDistance = 30f;

    /// <summary>Layer of the objects that may be faded.</summary>
    public const string CanHideLayer = "CanHide";

    /// <summary>Alpha an occluder takes when it is first made see-through.</summary>
    public const float SwitchAlpha = 0.5f;

    /// <summary>The local hero, taken from the HUD at the start of play.</summary>
    public Transform? player;

    /// <summary>Shading of an occluder at rest.</summary>
    public Shading shaderDifuse = Shading.Opaque;

    /// <summary>Shading of a faded occluder.</summary>
    public Shading shaderTransparent = Shading.Transparent;

    /// <summary>Opacity of a faded occluder, 0 to 1.</summary>
    public float targetAlpha = 0.3f;

    /// <summary>Seconds a fade takes.</summary>
    public float time = 0.3f;

    /// <summary>The occluder faded last.</summary>
    public SceneObject? o;

    /// <summary>An occluder is faded and must be restored when it stops hiding the hero.</summary>
    public bool mustFadeBack;

    private readonly Dictionary<SceneObject, Tween> fades = new();
    private HudManager? hudManager;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        hudManager = Find.First<HudManager>();
        if (hudManager is not null) hudManager.gameStart += SetUp;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (hudManager is not null) hudManager.gameStart -= SetUp;
    }

    /// <summary>Takes the HUD's hero.</summary>
    public void SetUp() => player = hudManager?.playerTarget;

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (player is null || !player.Object.IsAlive) return;
        var from = Transform.Position;
        if (!Physics.Raycast(from, player.Position - from, out var hit, MaxDistance)) return;
        if (hit.Layer == Layers.NameToLayer(CanHideLayer))
        {
            mustFadeBack = true;
            if (hit.Object != o && o is not null) FadeUp(o);
            o = hit.Object;
            foreach (var r in o.GetComponentsInChildren<ShapeRenderer>())
            {
                if (r.Material.Shading == shaderTransparent) continue;
                r.Material.Shading = shaderTransparent;
                r.Material.Color = r.Material.Color.WithAlpha(SwitchAlpha);
            }
            Fade(o, targetAlpha, null);
        }
        else if (mustFadeBack)
        {
            mustFadeBack = false;
            if (o is not null) FadeUp(o);
        }
    }

    /// <summary>The end of a fade up: an object back at full alpha takes its opaque shading again.</summary>
    public void SetDifuseShading(SceneObject obj)
    {
        foreach (var r in obj.GetComponentsInChildren<ShapeRenderer>())
        {
            if (r.Material.Color.A == 1f) r.Material.Shading = shaderDifuse;
        }
    }

    private void FadeUp(SceneObject obj) => Fade(obj, 1f, SetDifuseShading);

    // One fade per object: a new one replaces the running one, so a fade down and up never fight.
    private void Fade(SceneObject obj, float alpha, Action<SceneObject>? done)
    {
        if (fades.Remove(obj, out var running)) running.Kill();
        var renderers = obj.GetComponentsInChildren<ShapeRenderer>();
        var from = renderers.Select(r => r.Material.Color.A).ToArray();
        var tween = Tweens.Value(0f, 1f, time, p =>
        {
            for (var i = 0; i < renderers.Count; i++)
            {
                if (renderers[i].IsDestroyed) continue;
                var m = renderers[i].Material;
                m.Color = m.Color.WithAlpha(p >= 1f ? alpha : from[i] + (alpha - from[i]) * p);
            }
        }, obj).SetEase(Ease.Linear);
        tween.OnComplete(() =>
        {
            if (fades.TryGetValue(obj, out var t) && t == tween) fades.Remove(obj);
            if (done is not null && obj.IsAlive) done(obj);
        });
        fades[obj] = tween;
    }
}
