using Quorvane.Engine;
using Quorvane.Game.Match;

namespace Quorvane.Game.Hero;

/// <summary>A HUD-side hook, bound in the content, that shows the local hero's gun again after a strike.</summary>
public sealed class Melee_Set : Component
{
    /// <summary>The local hero's view.</summary>
    public CharView? charView;

    /// <summary>The local hero.</summary>
    public CharModel? charModel;

    /// <summary>The match HUD.</summary>
    public HudManager? hudManager;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        hudManager ??= Find.First<HudManager>();
        if (hudManager is not null) hudManager.gameStart += SetUp;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (hudManager is not null) hudManager.gameStart -= SetUp;
    }

    /// <summary>Takes the match's local hero and its view.</summary>
    public void SetUp()
    {
        charModel = MatchFSM.localPlayer;
        charView = charModel?.CharView;
    }

    /// <summary>Shows the gun model, hides the melee model and plays the shot pose.</summary>
    public void SetMelee()
    {
        if (charView is null) return;
        charView.weaponAppearence?.SetActive(true);
        charView.meleeAppearence?.SetActive(false);
        charView.AnimaShoot();
    }
}
