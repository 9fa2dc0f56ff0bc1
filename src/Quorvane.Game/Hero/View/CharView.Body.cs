using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Hero;

public sealed partial class CharView
{
    private bool gunPoseSubscribed;
    private bool appearenceSubscribed;

    /// <summary>Makes the body from the template <paramref name="heroName"/>: offline here and now; online only
    /// on the hero's owner (a bot's body as a room object of the host), which then sends it to the others.</summary>
    public void ChangeBody(string heroName)
    {
        this.heroName = heroName;
        if (Offline)
        {
            if (LoadTemplate(heroName) is not { } template) return;
            body = Instantiate(template);
            SetBodyPosition(0);
            return;
        }
        if (!IsOwner) return;
        StartRoutine(CreateBody(heroName));
    }

    private IEnumerator CreateBody(string path)
    {
        // The hero's own creation reaches the others first, so the body's calls find it there.
        yield return Wait.Frame;
        Log.Info(HeroLog.Channel, HeroViewNames.InstantiatingLog);
        var made = IsBot
            ? Session.InstantiateRoomObject(path, Vector3.Zero, Quaternion.Identity)
            : Session.Instantiate(path, Vector3.Zero, Quaternion.Identity);
        var waited = 0f;
        while (made is null || !made.IsAlive)
        {
            if (waited >= HeroViewNames.ContentWaitLimit)
            {
                Log.Error(HeroLog.Channel, HeroViewNames.MissingContent + path);
                yield break;
            }
            yield return Wait.Seconds(HeroViewNames.WaitStep);
            waited += HeroViewNames.WaitStep;
        }
        body = made;
        var id = made.GetComponent<Quorvane.Net.NetView>()?.ViewId ?? 0;
        SetBodyPosition(id);
        charModel?.netView?.CallBuffered(HeroViewNames.RpcSetBodyPosition, CallTarget.Others, Buffering.Append, id);
    }

    /// <summary>Attaches a body to the hero's root: online the body whose view has <paramref name="netViewID"/>;
    /// offline the one already made.</summary>
    [Quorvane.Net.RemoteCall]
    public void SetBodyPosition(int netViewID)
    {
        if (!Offline && Session.FindView(netViewID) is { } view) body = view.Object;
        if (body is null || !body.IsAlive) return;
        body.Transform.SetParent(Transform, keepWorld: false);
        body.Transform.LocalPosition = Vector3.Zero;
        body.Transform.LocalRotation = Quaternion.Identity;
        charCustomization = null;
        if (botSurvival) SetupBotBodySurvival();
        else SetupView();
    }

    /// <summary>The view's set-up after a body is attached: subscriptions, the gun pose, the skin and the
    /// match's local hero.</summary>
    public void SetupView()
    {
        SetupAppearence();
        SetUpWeaponAnimation();
        var player = PlayerData.Exists ? PlayerData.Instance : null;
        if (!IsBot && player is not null)
        {
            if (Offline) StartRoutine(SkinRoutine(player.equippedHero, player.equippedHeroSkin));
            else if (IsOwner) charModel!.netView?.CallBuffered(HeroViewNames.RpcSetupSkins, CallTarget.All, Buffering.Append, player.equippedHero, player.equippedHeroSkin);
        }
        if (IsLocalHero) MatchFSM.localPlayer = charModel;
    }

    /// <summary>Subscribes the view, once: online the team colours to the match start; the weapon's look to
    /// the hub's weapon change.</summary>
    public void SetupAppearence()
    {
        if (appearenceSubscribed || charModel is null) return;
        appearenceSubscribed = true;
        if (!Offline) MatchFSM.OnMatchStarted += UpdateTeamColors;
        charModel.onWeaponChanged += EnableWeaponAppearance;
    }

    /// <summary>Shows the weapon model when there is one.</summary>
    public void EnableWeaponAppearance() => weaponAppearence?.SetActive(true);

    private SceneObject? LoadTemplate(string path)
    {
        var template = Content.Load<SceneObject>(path);
        if (template is null) Log.Error(HeroLog.Channel, HeroViewNames.MissingContent + path);
        return template;
    }
}
