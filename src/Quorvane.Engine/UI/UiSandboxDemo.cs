using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The UI sandbox screen's behaviour: shows its texts in a chosen language and, on each press of its
/// button, plays a sound, moves the fill bar a step on (back to empty past full) and punches the
/// button. A developers' screen that exercises the canvas, input, audio, tweens and terms together.
/// </summary>
public sealed class UiSandboxDemo : Component
{
    /// <summary>Language the screen switches to when it starts (empty: keep the current one).</summary>
    public string language = "";

    /// <summary>The fill bar.</summary>
    public Image? fill;

    /// <summary>The source whose clip plays on each press.</summary>
    public AudioSource? sound;

    /// <summary>The button punched on each press.</summary>
    public SceneObject? button;

    /// <summary>Fraction of the bar added per press.</summary>
    public float step = 0.25f;

    /// <summary>Presses so far.</summary>
    public int Presses { get; private set; }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        if (language.Length == 0) return;
        var texts = LocalizationSystem.Of(Game);
        if (texts.SetLanguageName(language)) texts.Apply();
    }

    /// <summary>The button's click, bound in content.</summary>
    public void Press()
    {
        Presses++;
        sound?.PlayOneShot(sound.Clip, 1f);
        if (fill is not null)
        {
            var from = fill.FillAmount >= 0.999f ? 0f : fill.FillAmount;
            var to = Math.Min(1f, from + step);
            var bar = fill;
            Tweens.Value(from, to, 0.3f, v => bar.FillAmount = v, bar.Object).SetEase(Ease.OutCirc);
        }
        if (button is not null) Tweens.PunchScale(button, new Vector3(0.12f), 0.3f);
    }
}
