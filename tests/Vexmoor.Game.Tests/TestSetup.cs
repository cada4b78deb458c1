using System.Runtime.CompilerServices;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vexmoor.Game.Tests;

internal static class TestSetup
{
    // The managers are scene singletons and the save tools read one context: one game at a time.
    // Dates and clock files are tested away from UTC, where local and universal ticks differ.
#pragma warning disable CA2255 // a test assembly is the one place a module initializer belongs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Initialize()
    {
        Environment.SetEnvironmentVariable("TZ", "Europe/Berlin");
        TimeZoneInfo.ClearCachedData();
    }
}
