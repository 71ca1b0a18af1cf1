using System.Collections;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Storage;
using Quadrelle.Engine.Tasks;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;
using Time = Quadrelle.Engine.Time.Time;

namespace Quadrelle.Game.Online;

/// <summary>
/// The one component that talks to the ranking database and its sign-in service: it signs the
/// player in, writes the player's record whole or in part, and runs the four ranking loads.
/// Database answers are taken up in <see cref="Update"/>, so lists and records change on the
/// main thread only.
/// </summary>
public sealed class FirebaseManager : MonoBehaviour, IRankingWriter
{
    public const string Player_Database = "LeaderBoard";

    /// <summary>Stored as 1 while the latest record may not have reached the database; cleared when a whole write is confirmed.</summary>
    public const string UploadPendingKey = "RankingUploadPending";

    /// <summary>A load that has no answer after this many seconds of real time fails with a notice.</summary>
    public const float LoadTimeoutSeconds = 10f;

    public const float FailedNoticeSeconds = 3f;

    /// <summary>Pauses between sign-in rounds; after the last one the cycle stops until it is asked again.</summary>
    public static readonly float[] SignInBackOffSeconds = [1f, 2f, 4f, 8f, 16f, 30f];

    private static FirebaseManager? instance;

    private readonly List<PendingLoad> loads = new();
    private readonly Dictionary<RankingBoard, RankingLoad> latestLoads = new();
    private readonly List<PendingWrite> writes = new();
    private IRankingDatabase? database;
    private RankingConnection? connection;
    private int writeGeneration;
    private bool signInRunning;

    static FirebaseManager()
    {
        EngineHost.RegisterStaticReset(static () => instance = null);
    }

    public static FirebaseManager? GetInstance() => instance;

    /// <summary>Creates the live component over <paramref name="rankingDatabase"/> and makes it the ranking writer.</summary>
    public static FirebaseManager Install(IRankingDatabase rankingDatabase, RankingConnection rankingConnection)
    {
        var go = new GameObject(nameof(FirebaseManager));
        DontDestroyOnLoad(go);
        var manager = go.AddComponent<FirebaseManager>();
        manager.database = rankingDatabase;
        manager.connection = rankingConnection;
        RankingWriter.Current = manager;
        Log.Info($"Rankings: {rankingConnection}");
        return manager;
    }

    public bool IsAlreadyLogin() => database?.HasUser == true;

    /// <summary>
    /// Signs in, creating the account when signing in fails, round after round with growing pauses;
    /// gives up after the last pause until it is called again. One cycle runs at a time.
    /// </summary>
    public void RegisterUser(string email, string password)
    {
        if (signInRunning || database is null) return;
        StartCoroutine(SignInCycle(email, password));
    }

    /// <summary>Signs the current player in with this install's address and secret.</summary>
    public void SignInPlayer()
    {
        var id = GlobalInfo.playercurrData.PlayerId.Length > 0 ? GlobalInfo.playercurrData.PlayerId : GlobalInfo.LocalIndentifier;
        if (connection is null || string.IsNullOrEmpty(id) || IsAlreadyLogin()) return;
        RegisterUser(connection.EmailFor(id), connection.Password);
    }

    public void LogOut() => database?.SignOut();

    public void SavePlayer(PlayerData playerData)
    {
        var current = GlobalInfo.playercurrData;
        if (string.IsNullOrEmpty(current.PlayerId)) current.PlayerId = GlobalInfo.LocalIndentifier ?? string.Empty;
        if (!CountryCodes.IsValid(current.countryCode)) current.countryCode = LanguageCountry();
        current.namePlayer = PlayerNames.Clean(current.namePlayer);
        playerData.namePlayer = PlayerNames.Clean(playerData.namePlayer, current.namePlayer);
        if (!CountryCodes.IsValidOrEmpty(playerData.countryCode)) playerData.countryCode = current.countryCode;
        // The service refuses a record without an avatar, and would then refuse every resend.
        EnsureAvatar(playerData);
        StoreLocally(current);
        if (string.IsNullOrEmpty(current.PlayerId)) return;

        PreferenceService.Instance.SetInt(UploadPendingKey, 1);
        if (database?.HasUser != true) return;
        var task = database.WriteAsync(current.PlayerId, StoredJson.Serialize(playerData), CancellationToken.None);
        writes.Add(new PendingWrite(task, ++writeGeneration, Whole: true));
    }

    public void UpdateProfile()
    {
        var current = GlobalInfo.playercurrData;
        if (string.IsNullOrEmpty(current.PlayerId)) return;
        EnsureAvatar(current);
        current.namePlayer = PlayerNames.Clean(current.namePlayer);
        if (current.namePlayer.Length == 0) current.namePlayer = GameUtils.GenerateName(5);
        StoreLocally(current);
        if (!GameController.isInternetAvailable() || database is null)
        {
            PreferenceService.Instance.SetInt(UploadPendingKey, 1);
            return;
        }
        var members = $"{{\"avatarPlayer\":{current.avatarPlayer},\"namePlayer\":{System.Text.Json.JsonSerializer.Serialize(current.namePlayer, StoredJson.Options)}}}";
        writes.Add(new PendingWrite(database.UpdateAsync(current.PlayerId, members, CancellationToken.None), writeGeneration, Whole: false));
    }

    public RankingLoad LoadPlayerMonthRegion(Action<RankingLoad>? done = null) => Load(RankingBoard.MonthRegion, done);

    public RankingLoad LoadPlayerMonthWorld(Action<RankingLoad>? done = null) => Load(RankingBoard.MonthWorld, done);

    public RankingLoad LoadPlayerAlltimesWorld(Action<RankingLoad>? done = null) => Load(RankingBoard.AlltimeWorld, done);

    public RankingLoad LoadPlayerAlltimesRegion(Action<RankingLoad>? done = null) => Load(RankingBoard.AlltimeRegion, done);

    protected override void Awake()
    {
        instance ??= this;
    }

    protected override void Update()
    {
        for (var i = loads.Count - 1; i >= 0; i--)
        {
            var pending = loads[i];
            if (pending.Load.State == RankingLoadState.Stale)
            {
                loads.RemoveAt(i);
            }
            else if (pending.Query.IsCompleted)
            {
                loads.RemoveAt(i);
                Complete(pending);
            }
            else if (Time.realtimeSinceStartup >= pending.Deadline)
            {
                loads.RemoveAt(i);
                pending.Load.Cancel.Cancel();
                Log.Warning($"Ranking load {pending.Load.Board} timed out after {LoadTimeoutSeconds:0} s");
                Fail(pending.Load);
            }
        }
        for (var i = writes.Count - 1; i >= 0; i--)
        {
            if (!writes[i].Task.IsCompleted) continue;
            var write = writes[i];
            writes.RemoveAt(i);
            var confirmed = write.Task.IsCompletedSuccessfully && write.Task.Result;
            if (!confirmed)
            {
                Log.Warning("The ranking record was not uploaded; it is sent again after the next sign-in");
                PreferenceService.Instance.SetInt(UploadPendingKey, 1);
            }
            else if (write.Whole && write.Generation == writeGeneration)
            {
                PreferenceService.Instance.SetInt(UploadPendingKey, 0);
            }
        }
    }

    /// <summary>
    /// The quit hook, however the application quits (the window closed, "Quit" in the leave dialog, a
    /// stop signal): the identifier on the record, the current score, the record and the session in
    /// progress are written in one batch, then the time played is reported.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        var current = GlobalInfo.playercurrData;
        if (!string.IsNullOrEmpty(GlobalInfo.LocalIndentifier)) current.PlayerId = GlobalInfo.LocalIndentifier;
        using (PlayerPrefs.Batch())
        {
            // The setter stores the score under "CurrentScore" and the mode, as the quit hook asks.
            GlobalInfo.currScore = GlobalInfo.currScore;
            StoreLocally(current);
            // A settled or refused session, or one with a move in flight, keeps the record it has.
            if (GamePlay.Instance is { } play && !IsAbsent(play)) play.SaveProgress();
        }
        Services.GameEventReporter.GetInstance()?.ReportTimeElapsed();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        if (RankingWriter.Current == this) RankingWriter.Current = new LocalRankingWriter();
        foreach (var pending in loads) pending.Load.MakeStale();
        database?.Dispose();
    }

    /// <summary>Starts the load of <paramref name="board"/>; a newer load of the same board makes this one stale.</summary>
    public RankingLoad Load(RankingBoard board, Action<RankingLoad>? done = null)
    {
        var load = new RankingLoad(board, done);
        if (latestLoads.TryGetValue(board, out var earlier) && !earlier.IsDone) earlier.MakeStale();
        latestLoads[board] = load;
        if (!GameController.isInternetAvailable() || database is null)
        {
            Fail(load);
            return load;
        }
        var query = RankingBoards.QueryFor(board, GlobalInfo.playercurrData.countryCode);
        loads.Add(new PendingLoad(load, database.QueryAsync(query, load.Cancel.Token), Time.realtimeSinceStartup + LoadTimeoutSeconds));
        return load;
    }

    private static void Complete(PendingLoad pending)
    {
        var load = pending.Load;
        if (!pending.Query.IsCompletedSuccessfully)
        {
            Log.Warning($"Ranking load {load.Board} failed: {pending.Query.Exception?.GetBaseException().Message ?? "cancelled"}");
            Fail(load);
            return;
        }
        var players = RankingBoards.Build(load.Board, pending.Query.Result ?? [], PlatformServices.Clock.GetUtcNow().UtcDateTime, out var unreadable);
        if (unreadable > 0) Log.Warning($"{unreadable} ranking records of {load.Board} could not be read and are left out");
        var shared = RankingBoards.SharedList(load.Board);
        shared.Clear();
        shared.AddRange(players);
        load.Succeed(players);
    }

    private static void Fail(RankingLoad load)
    {
        load.Fail();
        PlayerNotice.Show(RankingLoad.FailedNotice, FailedNoticeSeconds);
    }

    private IEnumerator SignInCycle(string email, string password)
    {
        signInRunning = true;
        for (var round = 0; ; round++)
        {
            var signIn = database!.SignInAsync(email, password, CancellationToken.None);
            yield return new WaitUntil(() => signIn.IsCompleted);
            if (signIn.IsCompletedSuccessfully && signIn.Result) break;
            var create = database.CreateAccountAsync(email, password, CancellationToken.None);
            yield return new WaitUntil(() => create.IsCompleted);
            if (create.IsCompletedSuccessfully && create.Result) break;
            if (round == SignInBackOffSeconds.Length)
            {
                Log.Warning($"Ranking sign-in failed {round + 1} times; it is tried again when asked next");
                signInRunning = false;
                yield break;
            }
            yield return new WaitForSecondsRealtime(SignInBackOffSeconds[round]);
        }
        signInRunning = false;
        if (PreferenceService.Instance.GetInt(UploadPendingKey, 0) == 1) SavePlayer(GlobalInfo.playercurrData);
    }

    private static void StoreLocally(PlayerData current)
    {
        if (!string.IsNullOrEmpty(current.PlayerId)) PreferenceService.Instance.SetJson(current.PlayerId, current);
    }

    private static void EnsureAvatar(PlayerData player)
    {
        if (player.avatarPlayer <= 0) player.avatarPlayer = GameRandom.Range(1, Math.Max(2, GlobalInfo.dictSpriteLocalResources.Count));
    }

    private static string LanguageCountry()
    {
        var code = LanguageHelper.Get2LetterISOCodeFromSystemLanguage();
        return CountryCodes.IsValid(code) ? code : string.Empty;
    }

    private sealed record PendingLoad(RankingLoad Load, Task<IReadOnlyList<string>?> Query, float Deadline);

    private sealed record PendingWrite(Task<bool> Task, int Generation, bool Whole);
}
