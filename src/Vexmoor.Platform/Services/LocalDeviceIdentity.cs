using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Services;

/// <summary>
/// The device id kept in <see cref="FileName"/> in the data folder, outside the preference store, so a full
/// game reset keeps the account. A missing or unreadable file gets a fresh id (the bad one is moved aside).
/// </summary>
public sealed class LocalDeviceIdentity : IDeviceIdentity
{
    public const string FileName = "device.id";

    public LocalDeviceIdentity(DataFolder dataFolder, GameLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var path = dataFolder.PathOf(FileName);
        DeviceId = Read(path, log) ?? Create(path);
    }

    public string DeviceId { get; }

    public string DeviceModel { get; } = "Desktop " + RuntimeInformation.OSArchitecture;

    // OSVersion carries the platform and kernel version only, never the machine's name.
    public string OperatingSystem { get; } = Environment.OSVersion.VersionString;

    /// <summary>True for the ids this class makes: 32 lower-case hexadecimal digits.</summary>
    public static bool IsValidId(string? id)
    {
        if (id is null || id.Length != 32) return false;
        foreach (var c in id)
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }

    private static string? Read(string path, GameLog? log)
    {
        if (!File.Exists(path)) return null;
        string text;
        try
        {
            text = File.ReadAllText(path).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            text = "";
        }

        if (IsValidId(text)) return text;
        // Moved or not, the new id is written over it below.
        DamagedFile.MoveAside(path);
        log?.Write($"Device id file was unreadable and was moved to {FileName}.bad; a new id was made.");
        return null;
    }

    private static string Create(string path)
    {
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        AtomicFile.WriteAllText(path, id);
        return id;
    }
}
