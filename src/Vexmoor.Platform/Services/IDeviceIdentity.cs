namespace Vexmoor.Platform.Services;

/// <summary>Who this install is to the backend. Holds no host or user name.</summary>
public interface IDeviceIdentity
{
    /// <summary>A random id made once per install; the same on every start.</summary>
    string DeviceId { get; }

    /// <summary>A coarse device description ("Desktop X64").</summary>
    string DeviceModel { get; }

    /// <summary>The operating system family and version.</summary>
    string OperatingSystem { get; }
}
