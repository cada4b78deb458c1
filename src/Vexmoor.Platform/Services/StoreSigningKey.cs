using System.Security.Cryptography;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Services;

/// <summary>
/// The local store's own signing key (ECDSA P-256), kept in the store's folder, apart from every game's
/// data folder. The game and its backend client never read it; a backend is given only the public half.
/// </summary>
public sealed class StoreSigningKey : IDisposable
{
    public const string PrivateKeyFileName = "store-signing-key.pem";
    public const string PublicKeyFileName = "store-signing-key.pub.pem";

    /// <summary>Overrides the store's folder (tests, CI, a second store on one machine).</summary>
    public const string FolderVariable = "VEXMOOR_STORE_HOME";

    private readonly ECDsa _key;

    private StoreSigningKey(ECDsa key)
    {
        _key = key;
        PublicKeyPem = key.ExportSubjectPublicKeyInfoPem();
    }

    /// <summary>The public half, as a backend is configured with it.</summary>
    public string PublicKeyPem { get; }

    /// <summary>The store's folder: <see cref="FolderVariable"/>, else "Vexmoor-store" beside the default data folder.</summary>
    public static string DefaultFolder()
    {
        var overridden = Environment.GetEnvironmentVariable(FolderVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        var data = DataFolder.DefaultRoot();
        return Path.Combine(Path.GetDirectoryName(data) ?? data, "Vexmoor-store");
    }

    /// <summary>Reads the key in <paramref name="folder"/>, or makes one there (private file readable by the owner only).</summary>
    public static StoreSigningKey LoadOrCreate(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Directory.CreateDirectory(folder);
        var privatePath = Path.Combine(folder, PrivateKeyFileName);
        var key = ECDsa.Create();
        if (File.Exists(privatePath))
        {
            try
            {
                key.ImportFromPem(File.ReadAllText(privatePath));
                var loaded = new StoreSigningKey(key);
                WritePublic(folder, loaded.PublicKeyPem);
                return loaded;
            }
            catch (Exception e) when (e is ArgumentException or CryptographicException)
            {
                // A damaged key signs nothing a backend would take: keep it aside and start a new one.
                DamagedFile.MoveAside(privatePath, out _);
            }
        }

        key.GenerateKey(ECCurve.NamedCurves.nistP256);
        var temp = privatePath + "." + Guid.NewGuid().ToString("N") + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options))
        using (var writer = new StreamWriter(stream))
            writer.Write(key.ExportPkcs8PrivateKeyPem());
        try
        {
            // Never over another store's new key: two games starting together keep the first one made.
            File.Move(temp, privatePath, overwrite: false);
        }
        catch (IOException) when (File.Exists(privatePath))
        {
            File.Delete(temp);
            key.Dispose();
            return LoadOrCreate(folder);
        }

        var made = new StoreSigningKey(key);
        WritePublic(folder, made.PublicKeyPem);
        return made;
    }

    public byte[] Sign(byte[] data) => _key.SignData(data, HashAlgorithmName.SHA256);

    public void Dispose() => _key.Dispose();

    private static void WritePublic(string folder, string pem)
    {
        var path = Path.Combine(folder, PublicKeyFileName);
        if (File.Exists(path) && File.ReadAllText(path) == pem) return;
        AtomicFile.WriteAllText(path, pem);
    }
}
