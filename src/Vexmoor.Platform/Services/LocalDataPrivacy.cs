/*
 * Answers a request for the opt-out page through exactly one of two callbacks, never from within
 * the call's own switch but from a ServiceDelivery callback. FetchPrivacyUrl settles the answer
 * first, then maps Succeed to the address and the rest to a failure text. The address is fixed at
 * construction.
 */
using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.Services;

/// <summary>The data-privacy service on the desktop: answers with a configured opt-out page, or fails.</summary>
public sealed class LocalDataPrivacy : IDataPrivacy
{
    public const string DefaultOptOutUrl = "https://privacy.vexmoor.invalid/opt-out";

    private readonly string _optOutUrl;

    /// <summary>
    /// Null, empty or blank input selects the default; other text is kept unchecked.
    /// </summary>
    public LocalDataPrivacy(string? optOutUrl = null) =>
        _optOutUrl = string.IsNullOrWhiteSpace(optOutUrl) ? DefaultOptOutUrl : optOutUrl;

    public AnswerScript Script { get; } = new();

    /// <summary>No connection: every request fails.</summary>
    public bool Offline { get; set; }

    public void FetchPrivacyUrl(SceneObject owner, Action<string> onUrl, Action<string> onFailure)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(onUrl);
        ArgumentNullException.ThrowIfNull(onFailure);
        // Offline is read here, so changing it during the delay doesn't affect this request.
        var answer = Script.TakeOr(Offline ? ServiceAnswer.NotReady : ServiceAnswer.Succeed);
        ServiceDelivery.Later(owner, answer.DelaySeconds, () =>
        {
            switch (answer.Answer)
            {
                case ServiceAnswer.Succeed: onUrl(_optOutUrl); break;
                case ServiceAnswer.Fail: onFailure("The privacy service answered with an error."); break;
                case ServiceAnswer.Cancel: onFailure("The request was cancelled."); break;
                default: onFailure("No connection to the privacy service."); break;
            }
        });
    }
}
