using System.Globalization;
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// The part holder of a hero body template: its body and melee parts, materials, pivots and effect
/// objects, which the hero view takes over when the body is attached.
/// </summary>
public sealed class CharCustomization : Component
{
    /// <summary>Content folder of the part-swapping operations.</summary>
    public const string DefaultUrl = "Characters/Main";

    /// <summary>Left hand pivot.</summary>
    public Transform? leftHandPivot;

    /// <summary>Right hand pivot: the weapon model hangs on it, the melee model moves to it during a strike.</summary>
    public Transform? rightHandPivot;

    /// <summary>Where the melee model rests.</summary>
    public Transform? backMeleePivot;

    /// <summary>Becomes the skin material of the body.</summary>
    public Material? normalMaterial;

    /// <summary>Becomes the damage flash of the body.</summary>
    public Material? hitMaterial;

    /// <summary>The body part.</summary>
    public ShapeRenderer? skinnedMesh;

    /// <summary>The melee model's part.</summary>
    public ShapeRenderer? meshBat;

    /// <summary>The melee model.</summary>
    public SceneObject? weaponMelee;

    /// <summary>The body's chest aim.</summary>
    public AimIK? aimIk;

    /// <summary>The body's step smoke.</summary>
    public FootSmoke? footSmoke;

    /// <summary>Condition effects; entry 6 is the death effect.</summary>
    public List<SceneObject> conditionFXs = new();

    /// <summary>Content folder of the part-swapping operations.</summary>
    public string URL = DefaultUrl;

    /// <summary>The body's own power: the buff template the hero's ultimate grants.</summary>
    public Buff? ultimate;

    private SceneObject? leftWeapon;
    private SceneObject? rightWeapon;

    /// <summary>Replaces the weapon of a slot (1: left hand, other: right hand) with a copy of
    /// URL + "/Weapons/WEAPON_" + id; a missing template only removes the old one.</summary>
    public void ChangeWeapon(int id, int slot)
    {
        var left = slot == 1;
        Destroy(left ? leftWeapon : rightWeapon);
        var path = URL + "/Weapons/WEAPON_" + id.ToString(CultureInfo.InvariantCulture);
        var pivot = left ? leftHandPivot : rightHandPivot;
        SceneObject? made = null;
        if (Content.Load<SceneObject>(path) is { } template && pivot is not null)
        {
            made = Instantiate(template, parent: pivot);
            made.Transform.LocalPosition = Vector3.Zero;
            made.Transform.LocalRotation = Quaternion.Identity;
            made.Transform.LocalScale = Vector3.One;
        }
        if (left) leftWeapon = made;
        else rightWeapon = made;
    }

    /// <summary>Copies another part's shape and material onto the body part.</summary>
    public void ChangeBody(ShapeRenderer renderer)
    {
        if (skinnedMesh is null) return;
        skinnedMesh.shape = renderer.shape;
        skinnedMesh.SharedMaterial = renderer.SharedMaterial;
    }
}
