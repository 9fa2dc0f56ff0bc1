using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Hero;

public sealed partial class CharView
{
    /// <summary>Starts the skin routine: for a player hero <paramref name="heroID"/> and <paramref name="skinID"/>
    /// are catalogue ids, for a bot the body's content name and the skin name.</summary>
    [Quorvane.Net.RemoteCall]
    public void RPCSetupSkins(string heroID, string skinID) => StartRoutine(SkinRoutine(heroID, skinID));

    private IEnumerator SkinRoutine(string heroID, string skinID)
    {
        var waited = 0f;
        while (textureChange is null)
        {
            if (waited >= HeroViewNames.ContentWaitLimit)
            {
                Log.Error(HeroLog.Channel, HeroViewNames.MissingContent + heroID + "/" + skinID);
                yield break;
            }
            yield return Wait.Seconds(HeroViewNames.WaitStep);
            waited += HeroViewNames.WaitStep;
        }
        // A hero already hidden for the match start keeps its ring hidden until then.
        if (!Offline && textureChange is not { IsInvisible: true }) charModel?.cursor?.SetActive(true);
        if (IsBot)
        {
            ApplySkin(heroID, skinID, logMissing: false);
            yield break;
        }
        var name = HeroRecordName(heroID);
        var skinName = SkinRecordName(skinID);
        if (name is null || skinName is null) yield break;
        // A copy of another player's hero is dressed as its owner's hero, not as this player's.
        heroName = name;
        if (!ApplySkin(name, skinName, logMissing: true)) yield break;
        if (IsLocalHero)
        {
            SetupAudioSpecial(name);
            hudManager?.iconSpecial?.SetIcon(heroID);
        }
    }

    /// <summary>Dresses the body in "<paramref name="hero"/>/<paramref name="skin"/>": the skin mesh's shapes go
    /// onto the body's limbs and its material becomes the body's skin. False when the content is missing
    /// (logged when asked), leaving the skin as it was.</summary>
    public bool ApplySkin(string hero, string skin, bool logMissing)
    {
        var path = hero + "/" + skin;
        var mesh = Content.Load<SceneObject>(path + HeroViewNames.MeshSuffix);
        var material = mesh is null ? null : Content.Load<Material>(path + HeroViewNames.SkinSuffix);
        if (mesh is null || material is null || textureChange is null || body is null || !body.IsAlive)
        {
            if (logMissing) Log.Error(HeroLog.Channel, HeroViewNames.MissingContent + path + (mesh is null ? HeroViewNames.MeshSuffix : HeroViewNames.SkinSuffix));
            return false;
        }
        var skinnedPath = PathUnder(body.Transform, textureChange.skinnedMesh?.Transform);
        SkinParts.Apply(body, mesh);
        if (skinnedPath is not null && body.Transform.FindChild(skinnedPath)?.Object.GetComponent<ShapeRenderer>() is { } renderer)
        {
            textureChange.skinnedMesh = renderer;
            if (CustomizationOf(body) is { } parts) parts.skinnedMesh = renderer;
        }
        if (skinnedPath is not null && mesh.Transform.FindChild(skinnedPath)?.Object.GetComponent<ShapeRenderer>() is { } meshPart)
        {
            textureChange.currentSkinnedMesh = meshPart.shape;
        }
        textureChange.matSkin = material;
        textureChange.SetupSkins();
        CollectBodyParts();
        // New parts of a hidden hero stay hidden until it is shown.
        if (textureChange.IsInvisible) textureChange.InvisibleHero(true);
        return true;
    }

    /// <summary>The body's parts besides its main part, the melee model's and the gun's go to the material switcher.</summary>
    private void CollectBodyParts()
    {
        if (textureChange is null || body is null) return;
        textureChange.bodyParts.Clear();
        foreach (var part in body.GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
        {
            if (!part.Object.IsAlive || part == textureChange.skinnedMesh || part == textureChange.meshBat || part == textureChange.meshGun) continue;
            textureChange.bodyParts.Add(part);
        }
    }

    private static string? SkinRecordName(string skinId)
    {
        var skins = MetaData.Exists ? MetaData.Instance.heroesSkin : null;
        if (skins is not null && skins.TryGetValue(skinId, out var record) && record.GetString(HeroViewNames.SkinNameKey) is { } name) return name;
        MissingRecord(skins is not null, skinId);
        return null;
    }

    private static CharCustomization? CustomizationOf(SceneObject body) => body.GetComponent<CharCustomization>();

    /// <summary>The path of <paramref name="t"/> below <paramref name="root"/> ("Body/Torso"), or null.</summary>
    private static string? PathUnder(Transform root, Transform? t)
    {
        if (t is null) return null;
        var names = new List<string>();
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at == root) return string.Join("/", Enumerable.Reverse(names));
            names.Add(at.Object.Name);
        }
        return null;
    }
}
