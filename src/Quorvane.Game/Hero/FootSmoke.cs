using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>The walking smoke of a hero's body. Declared with the effect's name; the steps come with the
/// hero's footsteps.</summary>
public sealed class FootSmoke : Component
{
    /// <summary>Pool item of the smoke effect.</summary>
    public string fxName = "";

    /// <summary>The hero whose steps smoke.</summary>
    public CharModel? charModel;

    /// <summary>Binds the smoke to its hero.</summary>
    public void Setup(CharModel model) => charModel = model;
}
