/*
 * Stands in for the ranking database by leaving each asynchronous call pending. A call records its
 * arguments with a new completion source and returns that source's task; the test later finds the
 * entry by its position and settles it. Only queries react to their cancellation token.
 */
using Quadrelle.Game.Online;

namespace Quadrelle.Game.Tests.Online;

/// <summary>A ranking database whose every answer the test gives by hand, when it chooses.</summary>
internal sealed class ScriptedRankingDatabase : IRankingDatabase
{
    /// <summary>
    /// Entries stay in call order and are not removed once answered, so an index keeps pointing at
    /// the same call.
    /// </summary>
    public readonly List<(RankingQuery Query, TaskCompletionSource<IReadOnlyList<string>?> Answer)> Queries = new();
    public readonly List<(string Key, string Json, TaskCompletionSource<bool> Answer)> Writes = new();
    public readonly List<(string Key, string Json, TaskCompletionSource<bool> Answer)> Updates = new();
    /// <summary>
    /// Sign-ins and account creations share this list, told apart by Call: "signIn" or "create".
    /// </summary>
    public readonly List<(string Call, string Email, TaskCompletionSource<bool> Answer)> SignIns = new();

    /// <summary>
    /// Answering a sign-in does not change this; the test sets it, and SignOut clears it.
    /// </summary>
    public bool HasUser { get; set; }

    public Task<bool> SignInAsync(string email, string password, CancellationToken cancel) => Add(SignIns, ("signIn", email));

    public Task<bool> CreateAccountAsync(string email, string password, CancellationToken cancel) => Add(SignIns, ("create", email));

    public void SignOut() => HasUser = false;

    public Task<bool> WriteAsync(string key, string json, CancellationToken cancel)
    {
        var answer = new TaskCompletionSource<bool>();
        Writes.Add((key, json, answer));
        return answer.Task;
    }

    public Task<bool> UpdateAsync(string key, string membersJson, CancellationToken cancel)
    {
        var answer = new TaskCompletionSource<bool>();
        Updates.Add((key, membersJson, answer));
        return answer.Task;
    }

    public Task<IReadOnlyList<string>?> QueryAsync(RankingQuery query, CancellationToken cancel)
    {
        var answer = new TaskCompletionSource<IReadOnlyList<string>?>();
        // Cancelling ends a pending query as cancelled; TrySetCanceled does nothing if the test
        // has already answered.
        cancel.Register(() => answer.TrySetCanceled());
        Queries.Add((query, answer));
        return answer.Task;
    }

    public void Dispose()
    {
    }

    private static Task<bool> Add(List<(string, string, TaskCompletionSource<bool>)> list, (string Call, string Email) call)
    {
        var answer = new TaskCompletionSource<bool>();
        list.Add((call.Call, call.Email, answer));
        return answer.Task;
    }
}
