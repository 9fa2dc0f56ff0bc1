namespace Quorvane.Engine;

/// <summary>
/// The one dispatch of the back key per step. A press goes to the overlay in front when one holds the
/// key (the services screens, drawn over everything), otherwise to the game's own handler, so one
/// press never acts twice.
/// </summary>
public sealed class BackKeyDispatch
{
    /// <summary>The named binding of the back key (Escape when the bindings do not name it).</summary>
    public const string Binding = "Back";

    private readonly GameInstance instance;
    private readonly List<Action> holders = new();

    private BackKeyDispatch(GameInstance instance)
    {
        this.instance = instance;
        instance.AddHook(StepPhase.Update, Dispatch);
    }

    /// <summary>The dispatch of an instance, made (and hooked into its steps) on first use.</summary>
    public static BackKeyDispatch Of(GameInstance instance) => instance.Facility(static i => new BackKeyDispatch(i));

    /// <summary>The game's answer to a press that no overlay holds, or none.</summary>
    public Action? GameHandler { get; set; }

    /// <summary>True while an overlay holds the back key.</summary>
    public bool Held => holders.Count > 0;

    /// <summary>
    /// An overlay takes the back key until it lets go with the same delegate object; the latest holder
    /// answers first.
    /// </summary>
    public void Hold(Action answer)
    {
        Release(answer);
        holders.Add(answer);
    }

    /// <summary>An overlay lets go of the back key (by the delegate object it held it with).</summary>
    public void Release(Action answer) => holders.RemoveAll(h => ReferenceEquals(h, answer));

    private void Dispatch()
    {
        if (!OverlayCanvas.BackPressed(instance)) return;
        if (holders.Count > 0)
        {
            holders[^1]();
            return;
        }
        GameHandler?.Invoke();
    }
}
