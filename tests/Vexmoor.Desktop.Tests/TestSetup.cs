namespace Vexmoor.Desktop.Tests;

internal static class TestSetup
{
#pragma warning disable CA2255 // a test assembly is the one place a module initializer belongs
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    internal static void Initialize()
    {
        // The local store's signing key goes to a folder of this run, never the user's own store folder.
        var store = Path.Combine(Path.GetTempPath(), "vexmoor-test-store-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable("VEXMOOR_STORE_HOME", store);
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
