namespace Quorvane.Backend;

/// <summary>A write was asked of a read-only session: the work has to run in a writing one.</summary>
public sealed class ReadOnlySessionException : InvalidOperationException
{
    /// <summary>The exception with its fixed message.</summary>
    public ReadOnlySessionException() : base("A read-only session cannot write.")
    {
    }
}
