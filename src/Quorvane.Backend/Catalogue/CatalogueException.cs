namespace Quorvane.Backend;

/// <summary>A seed the service refuses to start with, naming the file, the record and what is wrong.</summary>
public sealed class CatalogueException : Exception
{
    /// <summary>Makes the error.</summary>
    public CatalogueException(string file, string? id, string problem)
        : base($"{file}{(id is null ? "" : $" [{id}]")}: {problem}")
    {
        File = file;
        RecordId = id;
    }

    /// <summary>The seed file.</summary>
    public string File { get; }

    /// <summary>The record concerned, when there is one.</summary>
    public string? RecordId { get; }
}
