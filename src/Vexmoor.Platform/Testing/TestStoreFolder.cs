using Vexmoor.Platform.Services;

namespace Vexmoor.Platform.Testing;

/// <summary>Sends the local store's signing key of a test run to a temp folder of its own, never the user's store folder.</summary>
public static class TestStoreFolder
{
    /// <summary>For this process and the games it starts; the folder goes when the process ends.</summary>
    public static void Use()
    {
        var store = Path.Combine(Path.GetTempPath(), "vexmoor-test-store-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable(StoreSigningKey.FolderVariable, store);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                if (Directory.Exists(store)) Directory.Delete(store, true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        };
    }
}
