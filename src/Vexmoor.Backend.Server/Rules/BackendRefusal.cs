/*
 * Carries a refusal from the rule that detects it to the ErrorObject that describes it. The HTTP
 * code, the error code and the optional per-field details are fixed at construction, and
 * ToErrorObject copies them out together with the exception's message.
 */
using Vexmoor.Backend.Contract;

namespace Vexmoor.Backend.Server.Rules;

/// <summary>A request the server refuses. Thrown inside an operation's transaction, it rolls everything back.</summary>
public sealed class BackendRefusal : Exception
{
    public BackendRefusal(int httpCode, BackendErrorCode error, string message, Dictionary<string, List<string>>? details = null)
        : base(message)
    {
        HttpCode = httpCode;
        Error = error;
        Details = details;
    }

    public int HttpCode { get; }

    public BackendErrorCode Error { get; }

    public Dictionary<string, List<string>>? Details { get; }

    /// <summary>
    /// The problem appears twice, in the message and under the field's name in the details, so a
    /// caller can match it to the field without parsing text.
    /// </summary>
    public static BackendRefusal Invalid(string field, string problem) =>
        new(400, BackendErrorCode.InvalidRequest, $"{field}: {problem}", new Dictionary<string, List<string>> { [field] = [problem] });

    public static BackendRefusal NotLoggedIn() =>
        new(401, BackendErrorCode.NotLoggedIn, "This request needs a valid session ticket in the X-Authorization header.");

    public ErrorObject ToErrorObject() => new()
    {
        HttpCode = HttpCode,
        HttpStatus = HttpStatusText(HttpCode),
        Error = Error.ToString(),
        ErrorMessage = Message,
        ErrorDetails = Details,
    };

    /// <summary>
    /// A code without an arm here, such as 403, reads as InternalServerError, so a refusal with a
    /// new code needs its own arm.
    /// </summary>
    public static string HttpStatusText(int code) => code switch
    {
        400 => "BadRequest",
        401 => "Unauthorized",
        404 => "NotFound",
        405 => "MethodNotAllowed",
        409 => "Conflict",
        413 => "RequestEntityTooLarge",
        415 => "UnsupportedMediaType",
        503 => "ServiceUnavailable",
        _ => "InternalServerError",
    };
}
