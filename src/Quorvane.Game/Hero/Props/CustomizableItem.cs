using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>Recolouring and re-materialling of one mesh.</summary>
public sealed class CustomizableItem : Component
{
    /// <summary>Not used.</summary>
    public int customizationLayer;

    /// <summary>Not used.</summary>
    public Color itemColor = Color.White;

    /// <summary>The materials <see cref="ChangeColor"/> tints.</summary>
    public List<Material> itemMaterials = new();

    /// <summary>The posed renderer, remembered by <see cref="ChangeMaterial(IReadOnlyList{Material})"/>.</summary>
    public ShapeRenderer? skinnedMeshRenderer;

    /// <summary>The plain renderer, remembered by <see cref="ChangeMaterial(IReadOnlyList{Material})"/>.</summary>
    public ShapeRenderer? meshRenderer;

    /// <summary>Sets <paramref name="color"/> on every material of <see cref="itemMaterials"/>.</summary>
    public void ChangeColor(Color color)
    {
        foreach (var m in itemMaterials) m.Color = color;
    }

    /// <summary>The mesh takes the first of <paramref name="materials"/>: the posed renderer when the item has
    /// one, else its plain renderer.</summary>
    public void ChangeMaterial(IReadOnlyList<Material> materials)
    {
        if (materials.Count == 0) return;
        if (skinnedMeshRenderer is null)
        {
            meshRenderer ??= GetComponent<ShapeRenderer>();
            if (meshRenderer is not null) meshRenderer.SharedMaterial = materials[0];
            return;
        }
        skinnedMeshRenderer.SharedMaterial = materials[0];
    }
}
