using Quorvane.Backend.Protocol;

namespace Quorvane.Backend.Client;

/// <summary>An answer of the service (or the client's own error answer): error flag, errors, data and JSON.</summary>
public class BackendResponse
{
    /// <summary>Makes an answer.</summary>
    public BackendResponse(BackendRecord? errors, BackendRecord scriptData, string jsonText)
    {
        Errors = errors;
        ScriptData = scriptData;
        JsonText = jsonText;
    }

    /// <summary>True when the request was refused or failed.</summary>
    public bool HasErrors => Errors is not null;

    /// <summary>The error record ("code", "ERROR", "error", "message", "field"), or null.</summary>
    public BackendRecord? Errors { get; }

    /// <summary>The answer's data (empty on an error).</summary>
    public BackendRecord ScriptData { get; }

    /// <summary>The answer as JSON, for logs.</summary>
    public string JsonText { get; }
}
