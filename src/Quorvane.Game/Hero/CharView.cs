using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>The presentation of a hero: body, skins, weapon model, animation, team ring and stealth.
/// Here only the stealth switch that the hub's replicated buff stealth drives; the rest comes with the
/// hero view.</summary>
public sealed class CharView : Component
{
    private CharModel? model;

    /// <summary>The hero's aim line, when it has one.</summary>
    public SceneObject? lineGun;

    /// <summary>True while the aiming pose shows.</summary>
    public bool shooting;

    private CharModel? Model => model ??= GetComponent<CharModel>();

    /// <summary>Shows the hero hidden on this client.</summary>
    public void Stealth()
    {
        if (Model is { } m) m.IsStealth = true;
    }

    /// <summary>Shows the hero again on this client.</summary>
    public void Unstealth()
    {
        if (Model is { } m) m.IsStealth = false;
    }
}
