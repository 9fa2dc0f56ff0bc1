using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// Switches the materials of a character's shape parts: the skin, a damage flash on every hit, the
/// invisible look of a hero waiting for the match start, and the grey pulse of some zombies. A part not set
/// yet (a hero before its body is attached) is left alone.
/// </summary>
public sealed class TextureChange : Component
{
    /// <summary>The damage flash of every hit, in seconds.</summary>
    public const float HitFlashSeconds = 0.2f;

    /// <summary>The skin also replaces the body part's shape.</summary>
    public bool isHero;

    /// <summary>The health whose hits flash; found at start on the object or its children.</summary>
    public Health? health;

    /// <summary>Shape of the current skin's body (heroes); none leaves the shape as it is.</summary>
    public PrimitiveShape? currentSkinnedMesh;

    /// <summary>The melee model's part.</summary>
    public ShapeRenderer? meshBat;

    /// <summary>The gun model's part (set by the weapon model).</summary>
    public ShapeRenderer? meshGun;

    /// <summary>The body part.</summary>
    public ShapeRenderer? skinnedMesh;

    /// <summary>The body's other parts (head, limbs): hidden and shown with the body.</summary>
    public List<ShapeRenderer> bodyParts = new();

    /// <summary>Normal material of the body.</summary>
    public Material? matSkin;

    /// <summary>Normal material of the melee model.</summary>
    public Material? matMelee;

    /// <summary>Normal material of the gun.</summary>
    public Material? matGun;

    /// <summary>The damage flash.</summary>
    public Material? matDamage;

    /// <summary>The invisible look (match not started, invisibility power).</summary>
    public Material? matInvisible;

    /// <summary>The owner's own view of its hero hidden in the grass.</summary>
    public Material? matGrass;

    /// <summary>Run the grey pulse every frame.</summary>
    public bool vomoting;

    /// <summary>Current lower turning point of the pulse (grey level 0-255).</summary>
    public float valorEndLimit = 40f;

    /// <summary>Current upper turning point of the pulse (grey level 0-255).</summary>
    public float valorStartLimit = 200f;

    /// <summary>The template's upper turning point, saved at start.</summary>
    public float startValorLimit;

    /// <summary>The template's lower turning point, saved at start.</summary>
    public float startEndLimit;

    /// <summary>Current grey level.</summary>
    public float currentValor = 100f;

    /// <summary>The pulse is going down.</summary>
    public bool goingChange;

    private bool subscribed;

    /// <summary>True from <see cref="InvisibleHero"/>(true) until <see cref="InvisibleHero"/>(false).</summary>
    public bool IsInvisible { get; private set; }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        health ??= GetComponentInChildren<Health>();
        Subscribe();
        startValorLimit = valorStartLimit;
        startEndLimit = valorEndLimit;
        // The pulse works on this character's own copy, so the shared skin asset keeps its colour.
        if (vomoting && matSkin is not null) matSkin = matSkin.Copy();
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (IsStarted && Quorvane.Net.NetSession.Of(Game).OfflineMode) Subscribe();
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (!subscribed || health is null) return;
        health.onDamageTaken -= DamageSkins;
        subscribed = false;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (vomoting) PulseGrey(Time.DeltaTime);
    }

    /// <summary>Gives the body its skin material (and, on heroes, the skin's shape).</summary>
    public void SetupSkins()
    {
        if (skinnedMesh is null) return;
        skinnedMesh.SharedMaterial = matSkin;
        if (isHero && currentSkinnedMesh is { } shape) skinnedMesh.shape = shape;
    }

    /// <summary>A hit's flash (the hit event's values are not used).</summary>
    public void DamageSkins(int damage, bool critical) => Damage(HitFlashSeconds);

    /// <summary>Shows the damage material on the body for <paramref name="damageCooldown"/> seconds.</summary>
    public void Damage(float damageCooldown)
    {
        if (skinnedMesh is null || !IsActiveAndEnabled) return;
        StartRoutine(Flash(damageCooldown));
    }

    /// <summary>Enter: body, melee model and gun take the invisible material and the body's other parts are
    /// switched off; leave: their own materials again, the parts on.</summary>
    public void InvisibleHero(bool enter)
    {
        IsInvisible = enter;
        foreach (var part in bodyParts)
        {
            if (part.Object.IsAlive) part.Enabled = !enter;
        }
        if (skinnedMesh is not null) skinnedMesh.SharedMaterial = enter ? matInvisible : matSkin;
        if (meshBat is not null) meshBat.SharedMaterial = enter ? matInvisible : matMelee;
        if (meshGun is not null) meshGun.SharedMaterial = enter ? matInvisible : matGun;
    }

    /// <summary>One frame of the grey pulse, between turning points drawn anew at each turn.</summary>
    public void PulseGrey(float deltaTime)
    {
        var step = deltaTime * 400f;
        if (goingChange)
        {
            currentValor -= step;
            if (currentValor < valorEndLimit)
            {
                valorStartLimit = Rng.Range(startValorLimit - 10f, startValorLimit);
                goingChange = false;
            }
        }
        else
        {
            currentValor += step;
            if (currentValor > valorStartLimit)
            {
                valorEndLimit = Rng.Range(startEndLimit - 10f, startEndLimit + 10f);
                goingChange = true;
            }
        }
        if (matSkin is null) return;
        var grey = (byte)Math.Clamp((int)currentValor, 0, 255);
        matSkin.Color = new Color32(grey, grey, grey, 250);
    }

    private void Subscribe()
    {
        if (subscribed || health is null) return;
        health.onDamageTaken += DamageSkins;
        subscribed = true;
    }

    private IEnumerator Flash(float seconds)
    {
        skinnedMesh!.SharedMaterial = matDamage;
        yield return Wait.Seconds(seconds);
        if (skinnedMesh is not null) skinnedMesh.SharedMaterial = matSkin;
    }
}
