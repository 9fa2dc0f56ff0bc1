using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Moves a model's limbs (children named as in <see cref="PoseBones"/>) after the animator ran each
/// step, from the pose of the base layer's state blended with the one it leaves; upper layers with
/// a weight take over head and arms by that weight. The renderer just draws the limbs where they are.
/// </summary>
public sealed class ProceduralPose : Component
{
    /// <summary>The animator read; the nearest one on this object or above it when not set.</summary>
    public Animator? animator;

    /// <summary>The animator read; the nearest one on this object or above it when not set.</summary>
    public Animator? Animator { get => animator; set => animator = value; }

    private readonly Transform?[] bones = new Transform?[PoseBones.All.Count];
    private readonly Vector3[] restPosition = new Vector3[PoseBones.All.Count];
    private readonly Quaternion[] restRotation = new Quaternion[PoseBones.All.Count];
    private readonly LimbPose[] result = new LimbPose[PoseBones.All.Count];
    private readonly LimbPose[] scratchA = new LimbPose[PoseBones.All.Count];
    private readonly LimbPose[] scratchB = new LimbPose[PoseBones.All.Count];
    private bool bound;

    /// <summary>The base layer's pose name last applied.</summary>
    public string CurrentPose { get; private set; } = "";

    /// <summary>The limb transforms found, by bone name.</summary>
    public Transform? Bone(string name)
    {
        Bind();
        var i = IndexOf(name);
        return i < 0 ? null : bones[i];
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        Bind();
        Animator ??= GetComponentInParent<Animator>();
        if (Animator is null || !Animator.IsInitialized) return;
        var base0 = Animator.PoseOf(0);
        CurrentPose = base0.Pose;
        Blend(base0, result);
        for (var layer = 1; layer < Animator.LayerCount; layer++)
        {
            var p = Animator.PoseOf(layer);
            if (p.Weight <= 0f || string.IsNullOrEmpty(p.Pose)) continue;
            Blend(p, scratchB);
            foreach (var name in PoseBones.Upper)
            {
                var i = IndexOf(name);
                result[i] = LimbPose.Lerp(result[i], scratchB[i], p.Weight);
            }
        }
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone is null || !bone.Object.IsAlive) continue;
            bone.LocalPosition = restPosition[i] + result[i].Offset;
            bone.LocalRotation = Quaternion.Concatenate(Maths.Euler(result[i].Euler), restRotation[i]);
        }
    }

    private void Blend(AnimatorPoseState p, LimbPose[] into)
    {
        PoseLibrary.Evaluate(p.Pose, p.Phase, into);
        if (p.Blend >= 1f) return;
        PoseLibrary.Evaluate(p.PreviousPose, p.PreviousPhase, scratchA);
        for (var i = 0; i < into.Length; i++) into[i] = LimbPose.Lerp(scratchA[i], into[i], p.Blend);
    }

    /// <summary>Finds the limbs again (after a skin swap replaced the model's parts).</summary>
    public void Rebind() => bound = false;

    private void Bind()
    {
        // A limb destroyed by a model swap is looked up again among the new parts.
        if (bound && Array.Exists(bones, static b => b is not null && !b.Object.IsAlive)) bound = false;
        if (bound) return;
        bound = true;
        for (var i = 0; i < bones.Length; i++)
        {
            var t = FindDeep(Transform, PoseBones.All[i]);
            bones[i] = t;
            if (t is null) continue;
            restPosition[i] = t.LocalPosition;
            restRotation[i] = t.LocalRotation;
        }
    }

    private static int IndexOf(string name)
    {
        for (var i = 0; i < PoseBones.All.Count; i++)
        {
            if (PoseBones.All[i] == name) return i;
        }
        return -1;
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.Object.Name == name) return child;
            var found = FindDeep(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
