using Quorvane.Engine;

namespace Quorvane.Game.Frontend;

/// <summary>The campaign's level map: shows one of its three map pictures.</summary>
public sealed class MapaMainMenu : Component
{
    /// <summary>The three map pictures.</summary>
    public SceneObject[] mapas = Array.Empty<SceneObject>();

    /// <summary>Shows picture <paramref name="qualMapa"/> (0, 1 or 2) and hides the others; another index changes nothing.</summary>
    public void LoadMapa(int qualMapa)
    {
        if (qualMapa < 0 || qualMapa > 2 || qualMapa >= mapas.Length) return;
        for (var i = 0; i < mapas.Length; i++) mapas[i]?.SetActive(i == qualMapa);
    }
}
