namespace Vexmoor.Backend.Server.Rules;

/// <summary>How much one request may carry. A request over any of them is refused before anything changes.</summary>
public static class Limits
{
    /// <summary>Bytes of one request body.</summary>
    public const int MaxBodyBytes = 64 * 1024;

    /// <summary>Characters of an id the client sends (device id, custom id, item id, instance id, title id).</summary>
    public const int MaxIdLength = 128;

    public const int MaxCodeLength = 64;

    public const int MaxUserDataKeys = 10;

    public const int MaxUserDataKeyLength = 64;

    /// <summary>Characters of one user-data value (the progress summary is a few kilobytes).</summary>
    public const int MaxUserDataValueLength = 32 * 1024;

    public const int MaxStatisticsPerRequest = 4;

    public const int MaxTitleDataKeys = 32;

    public const int MaxLeaderboardResults = 100;

    public const int MaxConsumeCount = 100;

    /// <summary>A text the client sends as an id or code: present, not too long, printable, no control characters.</summary>
    public static string RequireText(string? value, string field, int maxLength)
    {
        if (string.IsNullOrEmpty(value)) throw BackendRefusal.Invalid(field, "is required");
        if (value.Length > maxLength) throw BackendRefusal.Invalid(field, $"is longer than {maxLength} characters");
        foreach (var c in value)
            if (char.IsControl(c)) throw BackendRefusal.Invalid(field, "holds a control character");
        return value;
    }

    public static void RequireCurrency(string? currency)
    {
        if (!string.Equals(currency, Contract.BackendOperations.PremiumCurrency, StringComparison.Ordinal))
            throw new BackendRefusal(400, Contract.BackendErrorCode.WrongVirtualCurrency, "The only virtual currency is \"GC\".");
    }
}
