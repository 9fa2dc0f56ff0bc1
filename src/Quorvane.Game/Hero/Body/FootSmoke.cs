using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>The step smoke of a hero body. Here only the cosmetic's effect name and the hero it belongs to;
/// the steps and their effects come with the footsteps.</summary>
public sealed class FootSmoke : Component
{
    /// <summary>Pool item name of the step effect (the equipped smoke cosmetic).</summary>
    public string fxName = "WalkSmoke";

    /// <summary>The hero whose steps smoke.</summary>
    public CharModel? charModel;

    /// <summary>Binds the smoke to its hero.</summary>
    public void Setup(CharModel model) => charModel = model;
}
