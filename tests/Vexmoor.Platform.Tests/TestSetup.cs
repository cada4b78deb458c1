using System.Runtime.CompilerServices;

namespace Vexmoor.Platform.Tests;

internal static class TestSetup
{
    // Dates and clock files must be tested away from UTC, where local and universal ticks differ.
#pragma warning disable CA2255 // a test assembly is the one place a module initializer belongs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Initialize()
    {
        Environment.SetEnvironmentVariable("TZ", "Europe/Berlin");
        TimeZoneInfo.ClearCachedData();
        Platform.Testing.TestStoreFolder.Use();
    }
}
