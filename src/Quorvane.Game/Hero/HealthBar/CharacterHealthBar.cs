using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// The bar over a hero. Its object carries a screen canvas on the hero; at the end of every step, after the
/// camera rig has moved, the bar's frame is placed at the object's point as the main camera sees it, so
/// it always faces the camera. It refreshes 0.1 s after every damage, heal and respawn, and blinks while
/// the hit points are at or below a tenth of the maximum (integer tenth). A maximum of 0 draws an empty bar.
/// While the bar is hidden a damage, heal or respawn refreshes it at once, and showing it refreshes it
/// again, so a bar never comes back with the hit points it had when it was hidden.
/// </summary>
public sealed class CharacterHealthBar : Component
{
    /// <summary>Seconds from a hit, heal or respawn to the refresh.</summary>
    public const float RefreshDelay = 0.1f;

    /// <summary>Name of the main camera's child the bar faces.</summary>
    public const string PointViewName = "PointView";

    /// <summary>The hero, given at set-up.</summary>
    public CharModel? charModel;

    /// <summary>The hero's controller, given at set-up.</summary>
    public CharControler? charControler;

    /// <summary>The scene's main camera.</summary>
    public Camera? my_camera;

    /// <summary>The bar's own canvas.</summary>
    public Canvas? canvas;

    /// <summary>Seconds the refresh waits after refreshing.</summary>
    public float timeShowHPBar = 1f;

    /// <summary>Last fill fraction.</summary>
    public float _liveBarSize = 1f;

    /// <summary>The main camera's child "PointView".</summary>
    public Transform? pointView;

    /// <summary>The frame placed over the hero (the fill's parent).</summary>
    public UiRect? frame;

    /// <summary>The fill image.</summary>
    public Image? _liveBar;

    /// <summary>Hit points at or below a tenth of the maximum: blink.</summary>
    public bool danger;

    /// <summary>Blink clock, s.</summary>
    public float timeColor;

    /// <summary>Half the blink period, s.</summary>
    public float timeChangeColor = 0.25f;

    /// <summary>Normal fill colour.</summary>
    public Color32 color1 = new(90, 220, 90);

    /// <summary>Second blink colour.</summary>
    public Color32 color2 = new(230, 60, 50);

    private Health? health;

    /// <summary>Keeps the hero, finds the camera, its "PointView" and the canvas, and follows the hero's
    /// hits, heals and respawns. The hero view calls it at creation on every copy.</summary>
    public void Setup(CharModel model)
    {
        Unsubscribe();
        charModel = model;
        charControler = model.CharControler;
        model.characterHealthBar = this;
        my_camera = Camera.Main;
        canvas ??= GetComponent<Canvas>();
        pointView = my_camera?.Transform.FindChild(PointViewName);
        health = model.health;
        if (health is not null)
        {
            health.onDamageTaken += UpdateHealthBar;
            health.onHeal += UpdateHealthBar;
        }
        model.onRespawn += RespawnObject;
        Refresh();
    }

    /// <summary>Starts the refresh (its values are not used).</summary>
    public void UpdateHealthBar(int hp, bool isCritical) => RefreshSoon(hp, isCritical);

    /// <summary>Starts the refresh after a respawn.</summary>
    public void RespawnObject(CharModel model) => RefreshSoon(0, false);

    // A hidden bar runs no routines: it takes the hit points now and is refreshed again when shown.
    private void RefreshSoon(int hp, bool isCritical)
    {
        if (IsActiveAndEnabled) StartRoutine(ShowHPBAR(hp, isCritical));
        else Refresh();
    }

    /// <summary>The refresh: 0.1 s later the fill and the danger state follow the hit points.</summary>
    public IEnumerator ShowHPBAR(int hp, bool isCritical)
    {
        yield return Wait.Seconds(RefreshDelay);
        Refresh();
        yield return Wait.Seconds(timeShowHPBar);
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        // A refresh pending when the bar was hidden ended with it, and hits may have come since.
        Refresh();
        StartRoutine(PlaceEachFrame());
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => Unsubscribe();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!danger || _liveBar is null) return;
        timeColor += Game.Time.DeltaTime;
        Tint();
        if (timeColor > 2f * timeChangeColor) timeColor = 0f;
    }

    // The blink's colour at the current point of its clock.
    private void Tint()
    {
        if (_liveBar is not null) _liveBar.Color32 = timeColor > timeChangeColor ? color1 : color2;
    }

    private void Refresh()
    {
        if (health is null) return;
        var hp = health.hp;
        var max = health.maxHP;
        _liveBarSize = max > 0 ? (float)hp / max : 0f;
        if (_liveBar is not null) _liveBar.FillAmount = _liveBarSize;
        if (hp > max / 10)
        {
            danger = false;
            if (_liveBar is not null) _liveBar.Color32 = color1;
        }
        else
        {
            danger = true;
            Tint();
        }
        if (hp > 0) return;
        if (_liveBar is not null)
        {
            _liveBar.Color32 = color1;
            _liveBar.FillAmount = 0f;
        }
        danger = false;
        timeColor = 0f;
        _liveBarSize = 0f;
    }

    // After every late update, so the bar sits where the camera, moved by its rig this step, sees the hero.
    private IEnumerator PlaceEachFrame()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            Place();
        }
    }

    private void Place()
    {
        if (frame is null) return;
        var camera = my_camera is { IsDestroyed: false } ? my_camera : my_camera = Camera.Main;
        var at = camera is null || canvas is null ? null : canvas.WorldToCanvas(Transform.Position, camera);
        frame.Object.SetActive(at is not null);
        if (at is { } p) frame.Transform.LocalPosition = p;
    }

    private void Unsubscribe()
    {
        if (health is not null)
        {
            health.onDamageTaken -= UpdateHealthBar;
            health.onHeal -= UpdateHealthBar;
        }
        if (charModel is not null) charModel.onRespawn -= RespawnObject;
    }
}
