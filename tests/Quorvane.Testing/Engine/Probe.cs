using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Testing;

/// <summary>A component that writes every engine call it receives into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>Where the calls are written, as "name:Call".</summary>
    public List<string>? journal;

    /// <summary>A routine to start in <see cref="OnEnabled"/>, if any.</summary>
    public Func<Probe, IEnumerator>? routineOnEnable;

    private void Write(string call) => journal?.Add($"{Object.Name}:{call}");

    /// <inheritdoc/>
    protected override void OnCreated() => Write("Created");

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        Write("Enabled");
        if (routineOnEnable is not null) StartRoutine(routineOnEnable(this));
    }

    /// <inheritdoc/>
    protected override void OnStarted() => Write("Started");

    /// <inheritdoc/>
    protected override void OnDisabled() => Write("Disabled");

    /// <inheritdoc/>
    protected override void OnDestroyed() => Write("Destroyed");

    /// <summary>Writes a line into the journal (routines of tests).</summary>
    public void Note(string text) => Write(text);
}
