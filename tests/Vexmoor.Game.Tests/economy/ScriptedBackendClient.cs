/*
 * Records the requests passed to it and answers them from two switches, the login flag and the
 * error to fail with. Both update methods log the request at once, then hand a result factory to a
 * shared helper. That helper fixes the outcome immediately and posts only the callback to the
 * queue, so a test must run the queue before it sees an answer.
 */
using Vexmoor.Backend.Client;
using Vexmoor.Backend.Contract;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Game.Tests.economy;

/// <summary>
/// A backend client whose answers the test decides. Like the real one it answers on the main thread
/// on a later frame, never inside the request.
/// </summary>
internal sealed class ScriptedBackendClient : BackendClientStub
{
    /// <summary>
    /// Asked for at the moment of answering, so the client can be built before the queue exists.
    /// </summary>
    private readonly Func<MainThreadQueue> _queue;

    public ScriptedBackendClient(Func<MainThreadQueue> queue) => _queue = queue;

    public bool LoggedIn { get; set; } = true;

    /// <summary>When set, every request fails with this error.</summary>
    public BackendError? FailWith { get; set; }

    public List<UpdateUserDataRequest> UserDataWrites { get; } = new();

    public List<UpdateUserStatisticsRequest> StatisticsUploads { get; } = new();

    public Dictionary<string, string> StoredUserData { get; } = new(StringComparer.Ordinal);

    public int AnswersDelivered { get; private set; }

    public override bool IsClientLoggedIn() => LoggedIn;

    public override void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> resultCallback, Action<BackendError> errorCallback,
        SceneObject owner)
    {
        UserDataWrites.Add(request);
        if (FailWith is null)
            foreach (var (key, value) in request.Data) StoredUserData[key] = value;
        // The count already includes this request, so the first write answers with version 1.
        Answer(() => new UpdateUserDataResult { DataVersion = (uint)UserDataWrites.Count }, resultCallback, errorCallback);
    }

    public override void UpdateUserStatistics(UpdateUserStatisticsRequest request, Action<UpdateUserStatisticsResult> resultCallback,
        Action<BackendError> errorCallback, SceneObject owner)
    {
        StatisticsUploads.Add(request);
        Answer(() => new UpdateUserStatisticsResult(), resultCallback, errorCallback);
    }

    private void Answer<T>(Func<T> result, Action<T> ok, Action<BackendError> fail)
    {
        // Decided at request time: changing the switches afterwards does not alter an answer still
        // waiting. A scripted error wins over the login error.
        var error = FailWith ?? (LoggedIn ? null : new BackendError(BackendErrorCode.NotLoggedIn, "Not logged in."));
        var value = error is null ? result() : default;
        _queue().Post(null, () =>
        {
            AnswersDelivered++;
            if (error is null) ok(value!);
            else fail(error);
        });
    }
}
