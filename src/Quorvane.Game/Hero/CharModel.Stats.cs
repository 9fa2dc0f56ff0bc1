using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Hero;

public sealed partial class CharModel
{
    /// <summary>Walking speed the modifiers start from: the hero's own record's "speed".</summary>
    [ContentField] private float baseMoveSpeed;

    /// <summary>Maximum hit points the modifiers start from: the hero's own record's "max_hp".</summary>
    [ContentField] private int baseMaxHP;

    /// <summary>Damage multiplier the modifiers start from.</summary>
    [ContentField] private float baseResistence = 1f;

    private List<CharStatsModifiers>? charStatsModifiers;

    /// <summary>The running modifiers, in the order they were added.</summary>
    public IReadOnlyList<CharStatsModifiers> StatsModifiers => charStatsModifiers ?? (IReadOnlyList<CharStatsModifiers>)Array.Empty<CharStatsModifiers>();

    /// <summary>Records this hero's own base values (its set-up calls it with its own hero record's values).</summary>
    public void SetBaseStats(float speed, int maxHP)
    {
        baseMoveSpeed = speed;
        baseMaxHP = maxHP;
        RecomputeStats();
    }

    /// <summary>Records the base values of the catalogue's record of <paramref name="heroId"/>; false (with an
    /// error) when the catalogue lacks the record or its values, leaving the base unchanged.</summary>
    public bool LoadBaseStats(string heroId)
    {
        var heroes = MetaData.Exists ? MetaData.Instance.heroes : null;
        if (heroes is null || !heroes.TryGetValue(heroId, out var record)
            || record.GetFloat(HeroRecordKeys.Speed) is not { } speed || record.GetInt(HeroRecordKeys.MaxHp) is not { } maxHP)
        {
            Log.Error(HeroLog.Channel, $"<color=red>ERROR:</color> no hero record with speed and max_hp for {heroId}");
            return false;
        }
        SetBaseStats(speed, maxHP);
        return true;
    }

    /// <summary>Adds stat modifiers in order and recomputes from the base; a <c>HEALTH</c> record heals once, now.</summary>
    public void AddStatsModifier(CharStatsModifiers[] modifiers)
    {
        charStatsModifiers ??= new List<CharStatsModifiers>();
        charStatsModifiers.AddRange(modifiers);
        RecomputeStats();
        foreach (var m in modifiers)
        {
            if (m.charStat == CharStatsModifiers.CharStatsType.HEALTH) health?.Heal((int)MathF.Floor(m.valueIncrease));
        }
    }

    /// <summary>Removes stat modifiers and recomputes from the base with the ones still running.</summary>
    public void RemoveStatsModifier(CharStatsModifiers[] modifiers)
    {
        if (charStatsModifiers is null) return;
        foreach (var m in modifiers) charStatsModifiers.Remove(m);
        RecomputeStats();
    }

    /// <summary>Base values plus every running modifier in list order; the damage multiplier is worked out
    /// here and sent once, only when it changes.</summary>
    private void RecomputeStats()
    {
        var speed = baseMoveSpeed;
        var maxHP = baseMaxHP;
        var resistence = baseResistence;
        foreach (var m in StatsModifiers)
        {
            switch (m.charStat)
            {
                case CharStatsModifiers.CharStatsType.MOVESPEED: speed += m.valueIncrease; break;
                case CharStatsModifiers.CharStatsType.RESISTENCE: resistence += m.valueIncrease; break;
                case CharStatsModifiers.CharStatsType.MAX_HEALTH: maxHP += (int)MathF.Floor(m.valueIncrease); break;
            }
        }
        moveSpeed = speed;
        if (health is not null) health.maxHP = maxHP;
        if (DamageReduction != resistence) DamageReduction = resistence;
    }

    private void RecordBaseStats()
    {
        if (baseMoveSpeed == 0f) baseMoveSpeed = moveSpeed;
        if (baseMaxHP == 0 && health is not null) baseMaxHP = health.maxHP;
    }
}
