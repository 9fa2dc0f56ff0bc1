using Quorvane.Engine;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The options panel of a match's HUD: the graphics quality alone, on the same device key as the menu's
/// settings. Its label shows plain "LOW", "MEDIUM" or "HIGH"; a stored value outside the presets is kept
/// and changes neither label nor preset.
/// </summary>
public sealed class OptionsUI : Component
{
    /// <summary>The quality label.</summary>
    public Label? textoQualidade;

    /// <summary>The quality value, mirroring "Qualidade".</summary>
    public int qualQualidade;

    /// <summary>The HUD that set the panel up (its type is the match's; kept as the component it is).</summary>
    public Component? hudManager;

    /// <summary>Takes the stored quality and applies it; the HUD's set-up calls it when a match loads.</summary>
    public void StartSetup(Component hud)
    {
        hudManager = hud;
        qualQualidade = QualitySetting.Stored;
        Apply();
    }

    /// <summary>The quality button: low, medium, high and round again; stored each time.</summary>
    public void BtnQualidade()
    {
        qualQualidade = QualitySetting.Press(qualQualidade);
        Apply();
    }

    /// <summary>Escape and the app pause call it; a match opens nothing for them.</summary>
    public void OpenCloseOption()
    {
    }

    private void Apply()
    {
        if (!QualitySetting.Apply(qualQualidade)) return;
        if (textoQualidade is not null) textoQualidade.Text = QualitySetting.Captions[qualQualidade];
    }
}
