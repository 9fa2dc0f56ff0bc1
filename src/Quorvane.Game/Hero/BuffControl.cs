using System.Numerics;
using Quorvane.Engine;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>
/// The hero's buff controller: grants a copy of a buff template, keeps the held buffs in the order they
/// were granted and drops them when they end. Offline the copy is a child of the hero; online only the
/// client that owns the hero makes it, as a network object, so its timer and effect run there alone.
/// </summary>
public sealed class BuffControl : Component
{
    /// <summary>Held buffs in the order they were granted.</summary>
    public List<Buff> buffList = new();

    /// <summary>The holder's hub.</summary>
    public CharModel? charModel;

    /// <summary>The hero root's view, found at creation.</summary>
    private NetView? netView;

    /// <summary>Raised when the hero gains a buff.</summary>
    public Action<Buff>? onBuffGained;

    /// <summary>Raised when the hero loses a buff.</summary>
    public Action<Buff>? onBuffLost;

    /// <summary>The holder's team; the turrets read it.</summary>
    public int Team => charModel?.team ?? 0;

    private bool Local => netView is null || !NetSession.Of(Game).InOnlineRoom;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        charModel ??= GetComponent<CharModel>();
        netView = GetComponent<NetView>();
    }

    /// <summary>Grants a copy of <paramref name="template"/>: a non-stackable one first ends the held buffs of
    /// its ID; the copy is shown, listed and activated. Online a client that does not own the hero does nothing.
    /// Returns the copy, or null when none was made.</summary>
    public Buff? GainBuff(Buff? template)
    {
        if (template is null) return null;
        if (!Local && !OwnsHolder) return null;
        // Ending (not only unlisting) the replaced buff keeps its late clean-up from undoing the new one.
        if (!template.isStackable)
        {
            foreach (var held in buffList.Where(b => b.ID == template.ID).ToList()) held.DestroyBuff();
        }
        var copy = MakeCopy(template);
        if (copy is null) return null;
        copy.listedBy = this;
        onBuffGained?.Invoke(copy);
        buffList.Add(copy);
        copy.DoBuff(this);
        RaiseChanged();
        return copy;
    }

    /// <summary>Drops <paramref name="buff"/> from the list without ending it.</summary>
    public void DestroyBuff(Buff buff)
    {
        onBuffLost?.Invoke(buff);
        buffList.Remove(buff);
        RaiseChanged();
    }

    /// <summary>Ends the first held buff, in list order, whose ID is <paramref name="id"/>.</summary>
    public void DestroyBuffByID(int id)
    {
        if (buffList.FirstOrDefault(b => b.ID == id) is { } buff) buff.DestroyBuff();
    }

    /// <summary>Ends every held buff (a copy of the list is walked, as each end removes its buff).</summary>
    public void DestroyAllBuffs()
    {
        foreach (var buff in buffList.ToList()) buff.DestroyBuff();
    }

    /// <summary>For a bot the host owns the holder; for a human hero the owner of the root's view.</summary>
    private bool OwnsHolder => charModel is { isBot: true } ? NetSession.Of(Game).IsHost : netView!.IsMine;

    private Buff? MakeCopy(Buff template)
    {
        if (Local)
        {
            return SceneObject.Instantiate(template.Object, Transform.Position, Quaternion.Identity, Transform, keepWorld: true).GetComponent<Buff>();
        }
        var made = NetSession.Of(Game).Instantiate(BuffContent.PathOf(template.Object.Name), Transform.Position, Quaternion.Identity);
        return made?.GetComponent<Buff>();
    }

    private void RaiseChanged()
    {
        foreach (var buff in buffList.ToList()) buff.OnBuffChanged?.Invoke();
    }
}
