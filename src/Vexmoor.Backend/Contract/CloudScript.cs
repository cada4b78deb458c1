using System.Text.Json;

namespace Vexmoor.Backend.Contract;

public sealed class ExecuteCloudScriptRequest
{
    public string? FunctionName { get; set; }

    public JsonElement? FunctionParameter { get; set; }
}

/// <summary>
/// A script's answer. A script that ran and failed sets <see cref="Error"/>; a request the server cannot
/// run at all (an unknown function) is an HTTP error instead.
/// </summary>
public sealed class ExecuteCloudScriptResult
{
    public string? FunctionName { get; set; }

    /// <summary>What the script returned; absent when it returned nothing.</summary>
    public JsonElement? FunctionResult { get; set; }

    public List<LogStatement> Logs { get; set; } = new();

    public ScriptExecutionError? Error { get; set; }
}

public sealed class LogStatement
{
    public string? Level { get; set; }

    public string? Message { get; set; }
}

public sealed class ScriptExecutionError
{
    public string? Error { get; set; }

    public string? Message { get; set; }
}

public sealed class GetCloudScriptUrlRequest
{
}

public sealed class GetCloudScriptUrlResult
{
    public string? Url { get; set; }
}
