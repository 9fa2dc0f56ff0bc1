namespace Quorvane.Engine.Raylib;

/// <summary>
/// What the window adds to an instance's UI, input and sound: device sampling, canvas painting and
/// the sound device (silence where there is none). Attach before the window opens; release before
/// it closes.
/// </summary>
public sealed class UiWindowServices
{
    private readonly CanvasPainter painter;
    private readonly GameInstance instance;
    private RaylibAudioOutput? audio;
    private bool opened;

    private UiWindowServices(GameInstance instance, CanvasPainter painter)
    {
        this.instance = instance;
        this.painter = painter;
    }

    /// <summary>True once a sound device was opened.</summary>
    public bool HasSound => audio is not null;

    /// <summary>Hooks sampling, painting and (at the first step, inside the window) the sound device.</summary>
    public static UiWindowServices Attach(GameInstance instance)
    {
        InputSampler.Attach(instance);
        var services = new UiWindowServices(instance, CanvasPainter.Attach(instance));
        // The device opens inside the window's loop, once per instance.
        instance.AddHook(StepPhase.Input, services.OpenSound, order: -200);
        return services;
    }

    /// <summary>Frees textures and the sound device.</summary>
    public void Release()
    {
        painter.Release();
        if (audio is not null)
        {
            AudioSystem.Of(instance).Output = new SilentAudioOutput();
            audio.Dispose();
            audio = null;
        }
    }

    private void OpenSound()
    {
        if (opened) return;
        opened = true;
        audio = RaylibAudioOutput.TryOpen();
        if (audio is not null) AudioSystem.Of(instance).Output = audio;
        else instance.Log.Write(LogLevel.Info, "Audio", "No sound device: the game runs silent.");
    }
}
