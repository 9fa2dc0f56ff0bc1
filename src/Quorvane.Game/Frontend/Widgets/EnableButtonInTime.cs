using Quorvane.Engine;

namespace Quorvane.Game.Frontend;

/// <summary>Keeps a button inert (visible, not reacting) for a set time after it is created.</summary>
public sealed class EnableButtonInTime : Component
{
    /// <summary>Seconds of game time the button stays inert after creation.</summary>
    public float timeToEnable;

    /// <summary>The button to hold back; when not set, the button on the same object.</summary>
    public Button? button;

    private float enableAt;
    private bool held;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        button ??= GetComponent<Button>();
        if (button is null) return;
        button.Enabled = false;
        enableAt = Time.Now + timeToEnable;
        held = true;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // Polled rather than a timed routine: a routine would end, and the button stay off for good,
        // if the object were hidden before the time was up.
        if (!held || Time.Now < enableAt) return;
        held = false;
        if (button is not null) button.Enabled = true;
    }
}
