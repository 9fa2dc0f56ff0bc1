using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>
/// The roulette's face: one tile per event, lit one after the other while its animator plays an event's
/// state, slowing down and stopping on that event's tile at the state's end. In any other state no tile
/// is lit.
/// </summary>
public sealed class RouletteWheel : Component
{
    /// <summary>Whole turns of the light before it slows onto its tile.</summary>
    public const int Turns = 3;

    /// <summary>The roulette's animator.</summary>
    public Animator? animator;

    /// <summary>The event states, in event order (the roulette's own list).</summary>
    public List<string> states = new();

    /// <summary>One tile per event, in event order.</summary>
    public List<Image> tiles = new();

    /// <summary>An unlit tile.</summary>
    public Color idle = Color.White;

    /// <summary>The lit tile.</summary>
    public Color lit = Color.White;

    /// <summary>The tile lit now, or -1.</summary>
    public int LitTile { get; private set; } = -1;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var target = animator is null ? -1 : states.IndexOf(animator.CurrentState());
        LitTile = target < 0 || tiles.Count == 0 ? -1 : TileAt(target, animator!.NormalizedTime());
        for (var i = 0; i < tiles.Count; i++)
        {
            if (tiles[i] is { } tile) tile.Color = i == LitTile ? lit : idle;
        }
    }

    // The light runs a few whole turns and then to the target tile, easing out as the state plays.
    private int TileAt(int target, float time)
    {
        var t = Math.Clamp(time, 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t);
        var steps = Turns * tiles.Count + target;
        return (int)MathF.Round(eased * steps) % tiles.Count;
    }
}
