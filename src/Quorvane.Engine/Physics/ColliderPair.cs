namespace Quorvane.Engine;

/// <summary>Two colliders as an unordered pair (the lower id first), for the sets of overlaps and contacts.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        if (a.Id <= b.Id)
        {
            First = a;
            Second = b;
        }
        else
        {
            First = b;
            Second = a;
        }
    }

    public Collider First { get; }

    public Collider Second { get; }

    public bool Involves(Collider c) => ReferenceEquals(First, c) || ReferenceEquals(Second, c);

    /// <summary>The trigger side first (the earlier in find order when both are triggers), for event order.</summary>
    public (Collider Trigger, Collider Other) Oriented()
    {
        if (First.IsTrigger && !Second.IsTrigger) return (First, Second);
        if (Second.IsTrigger && !First.IsTrigger) return (Second, First);
        return First.Rank <= Second.Rank ? (First, Second) : (Second, First);
    }

    public bool Equals(ColliderPair other) => First.Id == other.First.Id && Second.Id == other.Second.Id;

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(First.Id, Second.Id);
}
