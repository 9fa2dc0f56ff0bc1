namespace Quorvane.Engine;

/// <summary>Returns a spawned copy to its pool once some game time has passed; ends if the copy went back earlier.</summary>
internal sealed class DelayedDespawn : ScheduledItem
{
    private readonly GameInstance instance;
    private readonly double due;

    public DelayedDespawn(PooledCopy copy, float seconds)
    {
        instance = copy.Game;
        Owner = copy;
        due = instance.Time.Now + seconds;
    }

    protected internal override bool IsDue() => instance.Time.Now + GameClock.Epsilon >= due;

    protected internal override void Run()
    {
        IsFinished = true;
        PoolSystem.Of(instance).Despawn(((PooledCopy)Owner!).Object);
    }
}
