namespace Quorvane.Engine;

/// <summary>Evaluates the enabled animators of an instance once per step, in the order they were enabled.</summary>
public sealed class AnimatorSystem
{
    private readonly GameInstance instance;
    private readonly List<Animator> animators = new();
    private Animator[] buffer = Array.Empty<Animator>();

    private AnimatorSystem(GameInstance instance)
    {
        this.instance = instance;
        instance.AddHook(StepPhase.Animators, Step);
    }

    /// <summary>The animators of an instance, made on first use.</summary>
    public static AnimatorSystem Of(GameInstance instance) => instance.Facility(static i => new AnimatorSystem(i));

    /// <summary>Enabled animators on active objects.</summary>
    public IReadOnlyList<Animator> Animators => animators;

    internal void Register(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void Unregister(Animator a) => animators.Remove(a);

    private void Step()
    {
        var dt = instance.Time.DeltaTime;
        // Events may enable or disable animators; this step runs those that were enabled at its start.
        var count = animators.Count;
        if (buffer.Length < count) buffer = new Animator[count * 2];
        animators.CopyTo(buffer);
        for (var i = 0; i < count; i++)
        {
            var a = buffer[i];
            buffer[i] = null!;
            if (!a.IsActiveAndEnabled) continue;
            try
            {
                a.Evaluate(dt);
            }
            catch (Exception e)
            {
                instance.Log.Write(LogLevel.Error, "Animation", $"Animator on '{a.Object.Name}' failed: {e}");
            }
        }
    }
}
