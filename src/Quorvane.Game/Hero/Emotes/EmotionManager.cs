using System.Collections;
using Quorvane.Engine;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>
/// The emote bubble over a hero, on every copy of it: a call carries the emote's number and each client
/// shows that picture for <see cref="ShowSeconds"/> real seconds, paused game or not.
/// </summary>
public sealed class EmotionManager : Component
{
    /// <summary>Real seconds a bubble stays.</summary>
    public const float ShowSeconds = 5f;

    /// <summary>The remote call that shows an emote.</summary>
    public const string OpenEmotionCall = nameof(OpenEmotion);

    /// <summary>The bubble, hidden between emotes.</summary>
    public SceneObject? emotionObj;

    /// <summary>The picture inside the bubble.</summary>
    public SpriteRenderer? sprite;

    /// <summary>The emote pictures; an emote's number is its place here.</summary>
    public List<EmotionPicture> spritesEmotions = new();

    /// <inheritdoc/>
    protected override void OnStarted() => emotionObj?.SetActive(false);

    /// <summary>Shows emote <paramref name="whichEmotion"/> over the hero. A number outside the pictures
    /// comes from no picker of this game and is ignored.</summary>
    [RemoteCall]
    public void OpenEmotion(int whichEmotion)
    {
        if (whichEmotion < 0 || whichEmotion >= spritesEmotions.Count) return;
        StartRoutine(ShowEmotion(spritesEmotions[whichEmotion]));
    }

    // A second emote within the time replaces the picture at once; each routine hides the bubble at its own end.
    private IEnumerator ShowEmotion(EmotionPicture picture)
    {
        emotionObj?.SetActive(true);
        if (sprite is not null) picture.ShowOn(sprite);
        yield return Wait.RealSeconds(ShowSeconds);
        emotionObj?.SetActive(false);
    }
}
