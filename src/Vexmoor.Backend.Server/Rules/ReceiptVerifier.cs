/*
 * Verifies a receipt by handing StoreReceipt the configured public keys, first those given as text
 * and then those kept in files.
 */
using Vexmoor.Platform.Services;

namespace Vexmoor.Backend.Server.Rules;

/// <summary>Checks store receipts against the store keys the server was given; never against anything the client sends.</summary>
public sealed class ReceiptVerifier
{
    private readonly ServerSettings _settings;

    public ReceiptVerifier(ServerSettings settings) => _settings = settings;

    public bool TryVerify(string receipt, out StoreReceipt? verified) => StoreReceipt.TryVerify(receipt, Keys(), out verified);

    /// <summary>
    /// As an iterator, this reads a key file only when the enumeration gets to it, and again on
    /// each verification, so a replaced file takes effect without a restart.
    /// </summary>
    private IEnumerable<string> Keys()
    {
        foreach (var pem in _settings.StorePublicKeys) yield return pem;
        foreach (var path in _settings.StorePublicKeyFiles)
        {
            // C# forbids yield return inside a try that has a catch, so the text is carried out in
            // this local.
            string? pem;
            try
            {
                pem = File.Exists(path) ? File.ReadAllText(path) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable file counts as a missing one, and the remaining keys are still
                // offered.
                pem = null;
            }

            if (pem is not null) yield return pem;
        }
    }
}
