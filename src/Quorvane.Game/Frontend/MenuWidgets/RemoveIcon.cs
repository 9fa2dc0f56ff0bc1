using Quorvane.Engine;

namespace Quorvane.Game.Frontend;

/// <summary>Removes an object when asked from the scene (a control or an animation event).</summary>
public sealed class RemoveIcon : Component
{
    /// <summary>The object to remove.</summary>
    public SceneObject? destroyICON;

    /// <summary>Destroys <see cref="destroyICON"/> and this component; nothing when it is not set.</summary>
    public void RemoveObj()
    {
        if (destroyICON is null) return;
        Destroy(destroyICON);
        Destroy(this);
    }
}
