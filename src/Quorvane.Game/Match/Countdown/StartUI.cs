using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

/// <summary>
/// The pre-match countdown of the HUD: a get-ready picture, then 3, 2, 1 and a ready picture with the start
/// jingle. Its routine is the clock of every match start: it raises the HUD's load start after 1 s, its
/// count start after 2 s and the start of play about 6.61 s after it began, starts the gameplay music and
/// moves the sound listener onto the local hero. A scene runs one countdown: a second start (a new host
/// asking again) does nothing.
/// </summary>
public sealed class StartUI : Component
{
    /// <summary>The scene's music and jingles.</summary>
    public SoundScene? soundScene;

    /// <summary>The countdown panel.</summary>
    public SceneObject? timeScreen;

    /// <summary>A cover over the scene, lifted 2 s into the countdown.</summary>
    public SceneObject? fakeLoading;

    /// <summary>The panel's picture.</summary>
    public Image? spriteImage;

    /// <summary>The get-ready picture.</summary>
    public string spriteGetReady = "";

    /// <summary>The 3.</summary>
    public string sprite3 = "";

    /// <summary>The 2.</summary>
    public string sprite2 = "";

    /// <summary>The 1.</summary>
    public string sprite1 = "";

    /// <summary>The ready picture.</summary>
    public string spriteReady = "";

    /// <summary>Optional caption shown with each picture (the content draws pictures as their colour).</summary>
    public Label? caption;

    /// <summary>Captions by picture, in the order get ready, 3, 2, 1, ready.</summary>
    public List<string> captions = new();

    /// <summary>The picture's frame, hidden and shown again around every change, which replays its appearance.</summary>
    public SceneObject? textBase;

    private HudManager? hudManager;
    private WeaponUI? weaponUI;
    private bool started;

    /// <summary>True once the countdown has started.</summary>
    public bool Started => started;

    /// <summary>Starts the countdown, once per scene.</summary>
    public void StartCountdown()
    {
        if (started) return;
        started = true;
        hudManager = GetComponent<HudManager>();
        weaponUI = GetComponent<WeaponUI>();
        soundScene ??= GetComponent<SoundScene>();
        StartRoutine(Countdown());
    }

    /// <summary>Raises the start of play.</summary>
    public void StartMatch() => hudManager?.gameStart?.Invoke();

    /// <summary>Hides the countdown panel.</summary>
    public void GameStartUI() => timeScreen?.SetActive(false);

    // Each step waits for its own offset from the start rather than for the gap since the last one, so
    // the frames' rounding never adds up: every step comes on the first frame at or after its time.
    private IEnumerator Countdown()
    {
        var origin = Time.Now;
        Wait At(float offset) => Wait.Until(() => Time.Now - origin + 1e-4f >= offset);

        yield return At(1f);
        timeScreen?.SetActive(true);
        hudManager?.loadStart?.Invoke();
        Picture(spriteGetReady, 0);
        yield return At(2f);
        soundScene?.StartSoundBG();
        hudManager?.countStart?.Invoke();
        AudioManager.PlaySFX(soundScene?.startSound, 1f);
        textBase?.SetActive(true);
        fakeLoading?.SetActive(false);
        yield return At(2.99f);
        textBase?.SetActive(false);
        Picture(sprite3, 1);
        yield return At(3f);
        textBase?.SetActive(true);
        yield return At(3.01f);
        weaponUI?.SetUp();
        yield return At(4f);
        textBase?.SetActive(false);
        Picture(sprite2, 2);
        yield return At(4.01f);
        textBase?.SetActive(true);
        yield return At(5f);
        textBase?.SetActive(false);
        Picture(sprite1, 3);
        yield return At(5.01f);
        textBase?.SetActive(true);
        yield return At(5.5f);
        textBase?.SetActive(false);
        Picture(spriteReady, 4);
        yield return At(5.51f);
        textBase?.SetActive(true);
        // The one real-time wait: a slowed clock does not stretch it.
        yield return Wait.RealSeconds(1f);
        origin = Time.Now;
        var after = 0f;
        if (Find.First<AudioListener>() is { } listener)
        {
            AudioManager.Mute();
            after = 0.05f;
            yield return At(after);
            Destroy(listener);
        }
        if (hudManager?.charModel is { isBot: false } hero && hero.IsOwnedHere && hero.GetComponent<AudioListener>() is null)
        {
            hero.Object.AddComponent<AudioListener>();
        }
        yield return At(after + 0.05f);
        AudioManager.Unmute();
        StartMatch();
        GameStartUI();
    }

    private void Picture(string sprite, int index)
    {
        if (spriteImage is not null) spriteImage.Sprite = sprite;
        if (caption is not null && index < captions.Count) caption.Text = captions[index];
    }
}
