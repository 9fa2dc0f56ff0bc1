namespace Quorvane.Game;

/// <summary>The cached manager of one type in one game instance (the base's per-type slot).</summary>
internal sealed class SingletonSlot<T> where T : class
{
    public T? Value;
}
