namespace Vexmoor.Backend.Client;

/// <summary>Where the server is: a fixed address, or one that a server starting beside the game will report.</summary>
public sealed class BackendEndpoint
{
    private BackendEndpoint(Task<Uri> address) => Address = address;

    /// <summary>Completes with the base address; faults when the server could not start.</summary>
    public Task<Uri> Address { get; }

    public static BackendEndpoint At(Uri address) => new(Task.FromResult(address ?? throw new ArgumentNullException(nameof(address))));

    /// <summary>An address that is known once <paramref name="starting"/> completes; calls made before wait for it.</summary>
    public static BackendEndpoint Starting(Task<Uri> starting) => new(starting ?? throw new ArgumentNullException(nameof(starting)));
}
