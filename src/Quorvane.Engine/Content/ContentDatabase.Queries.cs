namespace Quorvane.Engine;

public sealed partial class ContentDatabase
{
    /// <summary>True when an object of the scene, at any depth and with its templates merged in, carries a
    /// component of type <typeparamref name="T"/> (or of a type derived from it); false for an unknown scene.</summary>
    public bool SceneHasComponent<T>(string name) where T : class =>
        Scene(name) is { } scene && scene.Objects.Any(Carries<T>);

    private static bool Carries<T>(ObjectSpec spec) where T : class =>
        spec.Components.Any(c => typeof(T).IsAssignableFrom(c.Type)) || spec.Children.Any(Carries<T>);
}
