/*
 * Builds the requests to the leaderboard service and turns their failures into plain results. Each
 * public call names an action, lists its parameters as alternating names and values, and passes
 * them to Read or Write. Read returns a page in every case, so callers test its code; Write
 * completes without telling its caller whether the request succeeded. Board ids get the game's
 * prefix here, so callers pass bare names. The only state is the base address, built on first use.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The client of the maker's leaderboard service. Reads are GETs answered with JSON and never fail: a failure
/// reads as a page with code -1. Writes are POSTs of the encrypted form whose failures are swallowed.
/// </summary>
public static class LeaderboardRestAPI
{
    public const string kLoadTopScores = "top";
    public const string kLoadCenterScores = "center";
    public const string kLoadMoreScores = "more";
    public const string kLoadScores = "scores";
    public const string kLoadRangeScores = "range-scores";
    public const string kReportScoreV3 = "report-v3";
    public const string kReportScoresV3 = "reports-v3";
    public const string kUpdateData = "update";
    public const string kUpdateDatas = "update-datas";
    public const string kUpdateMeta = "update-meta";
    public const string kUpdateMetas = "update-metas";
    public const string kUpdateName = "update-name";
    public const string kUpdateNames = "update-names";
    public const string kRegister = "register";

    private static string? url;

    /// <summary>
    /// Built once and kept, so a later change of GlobalConfig.LeaderboardURL takes effect only
    /// after UpdateURL or Reset.
    /// </summary>
    public static string Url => url ??= BaseUrl();

    public static string GetRequestUrl(string action) => Url + action;

    /// <summary>
    /// Keeps the boards of different games apart: game "g1" and board "daily" give "g1:daily".
    /// Without a config instance the prefix is empty and the result is ":daily".
    /// </summary>
    public static string ToServerId(string id) => GlobalConfig.Ins?.gameId + ":" + id;

    public static void UpdateURL() => url = BaseUrl();

    private static string BaseUrl() => GlobalConfig.LeaderboardURL + "/leaderboard/";

    /// <summary>
    /// Period and form travel as their enum numbers, so renumbering either enum changes what the
    /// service is asked for.
    /// </summary>
    public static Task<LeaderboardDataInternal> LoadTopScores(string userId, string id, LeaderboardTimespan timespan, LeaderboardTimeForm form, int maxRow) =>
        Read(kLoadTopScores, "id", ToServerId(id), "userId", userId, "timeSpan", (int)timespan, "timeForm", (int)form, "maxRow", maxRow);

    public static Task<LeaderboardDataInternal> LoadCenterScores(string userId, string id, LeaderboardTimespan timespan, LeaderboardTimeForm form, int maxRow) =>
        Read(kLoadCenterScores, "id", ToServerId(id), "userId", userId, "timeSpan", (int)timespan, "timeForm", (int)form, "maxRow", maxRow);

    /// <summary>The board, period and first row come from the token.</summary>
    public static Task<LeaderboardDataInternal> LoadMoreScore(string userId, ScorePageToken token, LeaderboardTimeForm form, int maxRow) =>
        Read(kLoadMoreScores, "id", ToServerId(token.LeaderboardId), "userId", userId, "timeSpan", (int)token.Timespan, "timeForm", (int)form,
            "fromRow", token.MarkedRow, "maxRow", maxRow);

    /// <summary>
    /// Sends neither user nor form, unlike the top and centre requests.
    /// </summary>
    public static Task<LeaderboardDataInternal> LoadScores(string id, LeaderboardTimespan timespan, int fromRow, int maxRow) =>
        Read(kLoadScores, "id", ToServerId(id), "timeSpan", (int)timespan, "fromRow", fromRow, "maxRow", maxRow);

    public static Task<LeaderboardDataInternal> LoadScoresByRange(string userId, string id, ulong minScore, ulong maxScore, int fromRow, int maxRow) =>
        Read(kLoadRangeScores, "id", ToServerId(id), "minScore", minScore, "maxScore", maxScore, "fromRow", fromRow, "maxRow", maxRow);

    /// <summary>
    /// Null metadata is sent as an empty text, since the form would write null as "{}". A failure
    /// is logged here but not in the overload for several boards.
    /// </summary>
    public static Task ReportScoreAsync(string userId, string id, ulong score, string? metadata, bool @override) =>
        Write(kReportScoreV3, logFailure: true, "id", ToServerId(id), "score", score, "userId", userId, "metadata", metadata ?? "", "override", @override);

    /// <summary>
    /// The id array is a single value in the pair list, so all boards go under one "ids" name.
    /// </summary>
    public static Task ReportScoreAsync(string userId, IEnumerable<string> ids, ulong score, string? metadata, bool @override) =>
        Write(kReportScoresV3, logFailure: false, "ids", ServerIds(ids), "score", score, "userId", userId, "metadata", metadata ?? "", "override", @override);

    /// <summary>
    /// The data value is a whole score entry in serialized form, with its score set to 0, that
    /// carries the name and metadata together.
    /// </summary>
    public static Task UpdateDataAsync(string userId, string id, string? userName, string? metadata) =>
        Write(kUpdateData, logFailure: false, "id", ToServerId(id), "userId", userId, "data", Entry(userId, userName, metadata));

    public static Task UpdateDataAsync(string userId, IEnumerable<string> ids, string? userName, string? metadata) =>
        Write(kUpdateDatas, logFailure: false, "ids", ServerIds(ids), "userId", userId, "data", Entry(userId, userName, metadata));

    public static Task UpdateMetadataAsync(string userId, string id, string metadata) =>
        Write(kUpdateMeta, logFailure: false, "id", ToServerId(id), "userId", userId, "metadata", metadata);

    public static Task UpdateMetadataAsync(string userId, IEnumerable<string> ids, string metadata) =>
        Write(kUpdateMetas, logFailure: false, "ids", ServerIds(ids), "userId", userId, "metadata", metadata);

    /// <summary>
    /// A missing name is sent as an empty text. Unlike the data and metadata updates, both name
    /// updates log their failures.
    /// </summary>
    public static Task UpdateNameAsync(string userId, string id, string? userName) =>
        Write(kUpdateName, logFailure: true, "id", ToServerId(id), "userId", userId, "userName", userName ?? "");

    public static Task UpdateNameAsync(string userId, IEnumerable<string> ids, string? userName) =>
        Write(kUpdateNames, logFailure: true, "ids", ServerIds(ids), "userId", userId, "userName", userName ?? "");

    public static async Task<GameIdResult?> RegisterGameID(string gameId, string appId)
    {
        try
        {
            // The await must stay inside the try: returning the task directly would let a failed
            // request pass the catch and reach the caller. The game id goes without a prefix, as
            // it is itself what is being registered.
            return await RestAPI.POST<GameIdResult>(GetRequestUrl(kRegister), Form("gameId", gameId, "appId", appId));
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    private static async Task<LeaderboardDataInternal> Read(string action, params object?[] queries)
    {
        try
        {
            var page = await RestAPI.GET<LeaderboardDataInternal>(GetRequestUrl(action), queries);
            // An empty answer counts as a failure: the page has code -1 and an empty row list, so
            // callers need no null check on the page.
            return page ?? LeaderboardDataInternal.Failed();
        }
        catch (Exception)
        {
            // The client has logged the failure already.
            return LeaderboardDataInternal.Failed();
        }
    }

    private static async Task Write(string action, bool logFailure, params object?[] pairs)
    {
        try
        {
            // The form is built inside the try, so an error while encoding or encrypting it is
            // handled like a failed request. The pairs array is passed on as it is, not nested as
            // a single value.
            await RestAPI.POST(GetRequestUrl(action), Form(pairs));
        }
        catch (Exception e)
        {
            if (logFailure)
            {
                Log.Error(e.Message);
            }
        }
    }

    /// <summary>
    /// The key is read for every form, so a changed key applies from the next write.
    /// </summary>
    private static RequestForm Form(params object?[] pairs) => WebRequestBuilder.BuilFormWithEncryptByKey(GlobalConfig.LeaderboardKey, pairs);

    /// <summary>
    /// Keeps the order and any duplicates of the given ids.
    /// </summary>
    private static string[] ServerIds(IEnumerable<string> ids) => [.. ids.Select(ToServerId)];

    // A missing name goes as the empty text: the form writes a null value as "{}".
    private static string Entry(string userId, string? userName, string? metadata) =>
        SerializeHelper.Serialize(new LeaderboardScore(userId, userName ?? "", 0, metadata));

    /// <summary>Forgets the base address (a new engine in tests).</summary>
    internal static void Reset() => url = null;
}
