namespace Vexmoor.Backend.Contract;

/// <summary>The body of every refused request: the HTTP code, an error code from <see cref="BackendErrorCode"/>, and why.</summary>
public sealed class ErrorObject
{
    public int HttpCode { get; set; }

    public string? HttpStatus { get; set; }

    /// <summary>The name of a <see cref="BackendErrorCode"/>.</summary>
    public string? Error { get; set; }

    public string? ErrorMessage { get; set; }

    /// <summary>Per request field, what was wrong with it; null when the message says it all.</summary>
    public Dictionary<string, List<string>>? ErrorDetails { get; set; }
}

/// <summary>Why a request failed. The server sends the name; <see cref="ConnectionError"/> is the client's own.</summary>
public enum BackendErrorCode
{
    Unknown = 0,

    /// <summary>The server could not be reached (offline, refused, timed out); never sent by the server.</summary>
    ConnectionError = 1,

    /// <summary>No valid session ticket.</summary>
    NotLoggedIn = 2,

    /// <summary>The body is not the operation's JSON, or a field is missing or out of range.</summary>
    InvalidRequest = 3,

    ServiceUnavailable = 4,
    RequestTooLarge = 5,
    InvalidTitleId = 6,
    AccountNotFound = 7,
    UnknownCatalog = 8,
    ItemNotFound = 9,
    WrongVirtualCurrency = 10,
    WrongPrice = 11,
    InsufficientFunds = 12,
    ItemNotOwned = 13,
    NoRemainingUses = 14,
    InvalidReceipt = 15,
    ReceiptAlreadyUsed = 16,
    ProofRefused = 17,
    AlreadyGranted = 18,
    CouponNotFound = 19,
    CouponAlreadyRedeemed = 20,
    InvalidStatistic = 21,
    CloudScriptNotFound = 22,
    ReservedUserDataKey = 23,
    UnknownOperation = 24,
}
