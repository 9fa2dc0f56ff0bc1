using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// How <see cref="Singleton{T}"/> finds the optional template named after a manager class: the
/// content loader sets <see cref="Lookup"/> on each instance (content path → template, null when
/// absent); without it every manager is made on an empty object.
/// </summary>
public sealed class ManagerTemplates
{
    /// <summary>Template by content path, or null when there is none.</summary>
    public Func<string, SceneObject?>? Lookup { get; set; }
}
