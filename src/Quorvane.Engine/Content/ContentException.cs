namespace Quorvane.Engine;

/// <summary>
/// Content that cannot be loaded: names the file (relative to the content folder), the line and the
/// id (template path, scene name, asset id, with the object path inside it) of the first fault; when
/// several were found, <see cref="Errors"/> lists every one.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>One fault with its place.</summary>
    public ContentException(string file, int line, string id, string problem)
        : base($"{file}:{line}: {id}: {problem}")
    {
        File = file;
        Line = line;
        Id = id;
        Problem = problem;
        Errors = new[] { Message };
    }

    /// <summary>Several faults: the first gives the place, the message lists them all.</summary>
    public ContentException(IReadOnlyList<ContentException> faults)
        : base($"{faults.Count} content error(s):{Environment.NewLine}" + string.Join(Environment.NewLine, faults.Select(f => "  " + f.Message)))
    {
        File = faults[0].File;
        Line = faults[0].Line;
        Id = faults[0].Id;
        Problem = faults[0].Problem;
        Errors = faults.Select(f => f.Message).ToArray();
    }

    /// <summary>File of the (first) fault, relative to the content folder.</summary>
    public string File { get; }

    /// <summary>1-based line of the (first) fault.</summary>
    public int Line { get; }

    /// <summary>Template path, scene name or asset id, with the object inside it where there is one.</summary>
    public string Id { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }

    /// <summary>Every fault found, each with its place.</summary>
    public IReadOnlyList<string> Errors { get; }
}
