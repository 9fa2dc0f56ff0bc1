using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// Beside a <see cref="Health"/>: each hit and each heal of it spawns a floating number (the pool item
/// "TextDamage") a little aside from the object.
/// </summary>
public sealed class DamageText : Component
{
    /// <summary>The pool item of the floating numbers.</summary>
    public const string TextDamageItem = "TextDamage";

    /// <summary>The object's health.</summary>
    public Health? health;

    private int randomPositionX;
    private Vector3 textPosition;

    private Health? subscribed;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (health is null || subscribed is not null) return;
        subscribed = health;
        health.onDamageTaken += SpawnText;
        health.onHeal += SpawnHealingText;
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (subscribed is null) return;
        subscribed.onDamageTaken -= SpawnText;
        subscribed.onHeal -= SpawnHealingText;
        subscribed = null;
    }

    /// <summary>A hit: its number, critical or normal.</summary>
    public void SpawnText(int damage, bool critical) => Spawn(damage, critical ? DamageTextType.CRITICAL : DamageTextType.NORMAL);

    /// <summary>A heal: its number in the healing style, whatever the flag.</summary>
    public void SpawnHealingText(int amount, bool critical) => Spawn(amount, DamageTextType.HEALING);

    private void Spawn(int amount, DamageTextType type)
    {
        randomPositionX = Rng.Range(-1, 1);
        textPosition = Transform.Position + new Vector3(randomPositionX, 0f, randomPositionX);
        if (Pool.Spawn(TextDamageItem, Transform.Position, Quaternion.Identity) is not { } text) return;
        text.Transform.Position = textPosition;
        text.GetComponent<DamageTextManager>()?.SetText(amount, type);
    }
}
