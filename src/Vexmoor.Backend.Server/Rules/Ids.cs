using System.Security.Cryptography;
using System.Text;

namespace Vexmoor.Backend.Server.Rules;

/// <summary>Random ids and the one-way hashes under which secrets are kept.</summary>
public static class Ids
{
    /// <summary>16 upper-case hexadecimal characters (player and item instance ids).</summary>
    public static string NewId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    /// <summary>A new session ticket: 256 random bits, URL-safe.</summary>
    public static string NewTicket() => Base64Url(RandomNumberGenerator.GetBytes(32));

    /// <summary>What the store keeps in place of a ticket or a device id, so a copy of the database logs nobody in.</summary>
    public static string Hash(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    public static bool IsPlayerId(string? text)
    {
        if (text is null || text.Length != 16) return false;
        foreach (var c in text)
            if (c is not (>= '0' and <= '9' or >= 'A' and <= 'F')) return false;
        return true;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
