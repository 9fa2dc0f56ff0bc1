namespace Quorvane.Engine;

/// <summary>
/// The listeners of a widget event: code listeners added and removed at run time, and the content
/// bindings of the widget. <see cref="Invoke"/> runs the bindings in order, then the listeners.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private readonly Component owner;
    private readonly Func<IReadOnlyList<ClickBinding>> bindings;

    internal UiEvent(Component owner, Func<IReadOnlyList<ClickBinding>> bindings)
    {
        this.owner = owner;
        this.bindings = bindings;
    }

    /// <summary>Number of code listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes a listener.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every code listener (content bindings stay).</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the content bindings, then the listeners; one that throws is logged and the rest run.</summary>
    public void Invoke()
    {
        foreach (var binding in bindings())
        {
            var resolved = binding.Resolve(owner.Object, out var error);
            if (resolved is null)
            {
                owner.Game.Log.Write(LogLevel.Error, "UI", $"The click binding of '{owner.Object.Name}' failed: {error}.");
                continue;
            }
            MethodResolver.Call(resolved.Value.Target, resolved.Value.Method, resolved.Value.Argument);
        }
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                owner.Game.Log.Write(LogLevel.Error, "UI", $"A listener of '{owner.Object.Name}' failed: {e}");
            }
        }
    }
}
