/*
 * Sets up a game for the audio tests, with two scenes that each have a listener and a recorder in
 * place of real sound output. The constructor leaves Menu loaded, and disposing the fixture
 * disposes the game. Tests must call AudioManager inside Enter.
 */
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Audio;

/// <summary>A game whose sound goes to a recorder, with a listener, on a given device store.</summary>
internal sealed class AudioFixture : IDisposable
{
    public AudioFixture(IDeviceStore? store = null, int index = 0, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        Game = TestGame.Create(index, store: store, setup: i =>
        {
            i.Scenes.Register("Menu", s => s.CreateObject("Camera").AddComponent<AudioListener>());
            i.Scenes.Register("Match", s => s.CreateObject("Camera").AddComponent<AudioListener>());
        }, test: test);
        Output = new RecordingAudioOutput(Game.Instance);
        // Set before Menu loads, so the recorder is there from the first scene on.
        AudioSystem.Of(Game.Instance).Output = Output;
        using (Game.Enter()) Scenes.Load("Menu");
        Game.RunTicks(1);
    }

    public TestGame Game { get; }

    public RecordingAudioOutput Output { get; }

    public IDisposable Enter() => Game.Enter();

    public static AudioClip Clip(string path)
    {
        return AudioOutput.Clip(path)!;
    }

    public void Dispose() => Game.Dispose();
}
