namespace Quorvane.Engine;

public sealed partial class InputPlayer
{
    private readonly List<Binding> bindings = new();
    private Dictionary<string, float> previousAxes = new();

    /// <summary>Calls <paramref name="handler"/> with the value in every step the axis is not 0.</summary>
    public void OnAxisActive(string name, Action<float> handler, object? owner = null) =>
        bindings.Add(new Binding(BindingKind.AxisActive, new[] { name }, handler, null, owner ?? handler.Target));

    /// <summary>Calls <paramref name="handler"/> once, in the step an active axis becomes 0.</summary>
    public void OnAxisInactive(string name, Action handler, object? owner = null) =>
        bindings.Add(new Binding(BindingKind.AxisInactive, new[] { name }, null, handler, owner ?? handler.Target));

    /// <summary>Calls <paramref name="handler"/> once, in the step the last of the named axes becomes 0.</summary>
    public void OnAxesInactive(IReadOnlyList<string> names, Action handler, object? owner = null) =>
        bindings.Add(new Binding(BindingKind.AxesInactive, names.ToArray(), null, handler, owner ?? handler.Target));

    /// <summary>Calls <paramref name="handler"/> in the step the button's positive side goes down.</summary>
    public void OnPressed(string name, Action handler, object? owner = null) =>
        bindings.Add(new Binding(BindingKind.Pressed, new[] { name }, null, handler, owner ?? handler.Target));

    /// <summary>Calls <paramref name="handler"/> in the step the button's positive side goes up.</summary>
    public void OnReleased(string name, Action handler, object? owner = null) =>
        bindings.Add(new Binding(BindingKind.Released, new[] { name }, null, handler, owner ?? handler.Target));

    /// <summary>Removes everything <paramref name="owner"/> bound.</summary>
    public void Unbind(object owner) => bindings.RemoveAll(b => ReferenceEquals(b.Owner, owner));

    internal void RaiseEvents()
    {
        foreach (var b in bindings.ToArray())
        {
            if (!bindings.Contains(b)) continue;
            try
            {
                Raise(b);
            }
            catch (Exception e)
            {
                input.Instance.Log.Write(LogLevel.Error, "Input", $"An input handler for '{string.Join(", ", b.Names)}' failed: {e}");
            }
        }
    }

    private void Raise(Binding b)
    {
        var name = b.Names[0];
        switch (b.Kind)
        {
            case BindingKind.AxisActive:
                var v = GetAxisRaw(name);
                if (v != 0f) b.Value!(v);
                break;
            case BindingKind.AxisInactive:
                if (GetAxisRaw(name) == 0f && Was(name)) b.Plain!();
                break;
            case BindingKind.AxesInactive:
                if (b.Names.All(n => GetAxisRaw(n) == 0f) && b.Names.Any(Was)) b.Plain!();
                break;
            case BindingKind.Pressed:
                if (WentDown(name)) b.Plain!();
                break;
            case BindingKind.Released:
                if (WentUp(name)) b.Plain!();
                break;
        }
    }

    private bool Was(string axis) => previousAxes.TryGetValue(axis, out var v) && v != 0f;

    private enum BindingKind { AxisActive, AxisInactive, AxesInactive, Pressed, Released }

    private sealed record Binding(BindingKind Kind, string[] Names, Action<float>? Value, Action? Plain, object? Owner);
}
