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
        DeviceId = Read(dataFolder, log) ?? Create(dataFolder);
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

    private static string? Read(DataFolder folder, GameLog? log)
    {
        // An id is 32 characters; anything much larger is no id file (a sparse file, a device).
        var file = folder.Read(FileName, 1024);
        if (file.IsMissing) return null;
        var text = file.Bytes is { } b && System.Text.Unicode.Utf8.IsValid(b) ? System.Text.Encoding.UTF8.GetString(b).Trim() : "";
        if (IsValidId(text)) return text;
        // Moved or not, the new id is written over it below.
        DamagedFile.Handle(folder.PathOf(FileName), "Device id file", file.Problem ?? "is unreadable", "a new id was made", log);
        return null;
    }

    private static string Create(DataFolder folder)
    {
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        folder.Write(FileName, System.Text.Encoding.UTF8.GetBytes(id));
        return id;
    }
}
