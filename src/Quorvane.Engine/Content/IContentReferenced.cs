namespace Quorvane.Engine;

/// <summary>
/// A kind of asset that fields name by content path (sound clips, sprites ...): its static
/// <see cref="FromContent"/> finds the asset in an instance's library. Types that implement it are
/// picked up with the assembly, so content, the sweep and the program agree without extra wiring.
/// </summary>
public interface IContentReferenced<TSelf> where TSelf : class, IContentReferenced<TSelf>
{
    /// <summary>The asset at the path, or null when there is none (a load error for content).</summary>
    static abstract TSelf? FromContent(ContentLibrary library, string path);
}
