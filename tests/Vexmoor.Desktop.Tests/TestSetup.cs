/*
 * Switches the platform to its test store folder when the assembly loads, ahead of any test.
 */
namespace Vexmoor.Desktop.Tests;

internal static class TestSetup
{
#pragma warning disable CA2255 // a test assembly is the one place a module initializer belongs
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    internal static void Initialize()
    {
        Platform.Testing.TestStoreFolder.Use();
    }
}
