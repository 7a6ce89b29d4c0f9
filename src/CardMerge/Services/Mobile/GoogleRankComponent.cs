using System.Globalization;
using System.Text;
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Rendering;
using CardMerge.Framework.Core.Common;
using CardMerge.Services.Sdk;

namespace CardMerge.Services.Mobile;

/// <summary>
/// The app's wrapper of the game-services leaderboard: sign-in, score reports, pages of top scores (20 rows a
/// page, at most 100 distinct players across the pages), the local player's rank and other players' names and
/// pictures. Every operation but <see cref="Init"/> and <see cref="GetMineRankID"/> is silent while signed out.
/// </summary>
public sealed class GoogleRankComponent : Singleton<GoogleRankComponent>
{
    /// <summary>Seconds between the checks for a player's picture.</summary>
    public const float ImageCheckInterval = 2f;

    /// <summary>Number of checks for a player's picture.</summary>
    public const int ImageChecks = 6;

    private readonly List<string> m_RankUserIdList = [];
    private ILeaderboardService? m_Platform;
    private SdkTimers? m_Timers;
    private string m_LeaderboardId = "";
    private bool m_isSignIn;
    private LeaderboardPage? m_LastScoreData;
    private Action<bool>? m_initCall;

    /// <summary>Rows per requested page.</summary>
    public int rankItemNum { get; set; } = 20;

    /// <summary>Most players collected across the pages.</summary>
    public int totalRankCount { get; set; } = 100;

    /// <summary>The local player's rank: 0 not yet known, -1 not on the first page.</summary>
    public int mineRank { get; private set; }

    /// <summary>The local player's score when found.</summary>
    public long mineValue { get; private set; }

    /// <summary>True once signed in.</summary>
    public bool IsSignedIn => m_isSignIn;

    /// <summary>The ids of the players delivered since the last first page, in delivery order.</summary>
    public IReadOnlyList<string> rankUserIdList => m_RankUserIdList;

    /// <summary>Binds the wrapper to the platform, the leaderboard id and the timers of the picture checks.</summary>
    public void Bind(ILeaderboardService platform, string leaderboardId, SdkTimers timers)
    {
        m_Platform = platform ?? throw new ArgumentNullException(nameof(platform));
        m_Timers = timers ?? throw new ArgumentNullException(nameof(timers));
        m_LeaderboardId = leaderboardId ?? "";
    }

    /// <summary>Signs in; call receives true on success. Signed out until the answer.</summary>
    public void Init(Action<bool>? call)
    {
        m_initCall = call;
        m_isSignIn = false;
        if (m_Platform == null)
        {
            PlatformLog.Warning("leaderboard: no platform bound; sign-in fails");
            OnInit(SignInStatus.Other);
            return;
        }

        m_Platform.SignIn(OnInit);
    }

    /// <summary>The sign-in answer.</summary>
    public void OnInit(SignInStatus status)
    {
        PlatformLog.Info("leaderboard sign-in: " + status);
        switch (status)
        {
            case SignInStatus.Success:
                m_isSignIn = true;
                m_initCall?.Invoke(true);
                break;
            case SignInStatus.InternalError:
                PlatformLog.Info("internal error");
                m_initCall?.Invoke(false);
                break;
            case SignInStatus.Cancelled:
                PlatformLog.Info("cancel");
                m_initCall?.Invoke(false);
                break;
            default:
                m_initCall?.Invoke(false);
                break;
        }
    }

    /// <summary>
    /// Reports a score twice (the platform's own report and the generic one, which the desktop serves from the
    /// same board); finishFunc runs once per report with its result.
    /// </summary>
    public void PostSocre(long score, Action<bool>? finishFunc)
    {
        if (!m_isSignIn)
        {
            return;
        }

        PlatformLog.Info("开始上传分数:" + score.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < 2; i++)
        {
            m_Platform!.ReportScore(m_LeaderboardId, score, ok =>
            {
                PlatformLog.Info("score report: " + ok);
                finishFunc?.Invoke(ok);
            });
        }
    }

    /// <summary>Requests the first page; call receives (id, rank, score) of each new player, in page order.</summary>
    public void LoadLeaderBroadData(Action<List<(string, int, long)>>? call)
    {
        if (!m_isSignIn)
        {
            return;
        }

        m_RankUserIdList.Clear();
        PlatformLog.Info("加载排行版数据");
        m_Platform!.LoadScores(m_LeaderboardId, rankItemNum, page =>
        {
            if (page == null)
            {
                PlatformLog.Warning("leaderboard: no first page");
                return;
            }

            var result = TakeFirstPage(page);
            call?.Invoke(result);
        });
    }

    /// <summary>Requests the page after the last one; nothing before a first page has arrived.</summary>
    public void GetNextPage(Action<List<(string, int, long)>>? call)
    {
        if (!m_isSignIn || m_LastScoreData == null)
        {
            return;
        }

        m_Platform!.LoadMoreScores(m_LastScoreData, rankItemNum, page =>
        {
            if (page == null)
            {
                PlatformLog.Info("leaderboard: no further page");
                return;
            }

            LogPage(page);
            m_LastScoreData = page;
            var result = new List<(string, int, long)>();
            foreach (var score in page.Scores)
            {
                if (m_RankUserIdList.Contains(score.PlayerId) || m_RankUserIdList.Count >= totalRankCount)
                {
                    continue;
                }

                m_RankUserIdList.Add(score.PlayerId);
                result.Add((score.PlayerId, score.Rank, score.Value));
            }

            call?.Invoke(result);
        });
    }

    /// <summary>The local player's rank and score: from memory once known, else from a fresh first page ((-1, 0) when absent).</summary>
    public void GetMineScore(Action<int, long>? call)
    {
        if (!m_isSignIn)
        {
            return;
        }

        PlatformLog.Info("加载个人排名数据");
        if (mineRank != 0)
        {
            call?.Invoke(mineRank, mineValue);
            return;
        }

        m_Platform!.LoadScores(m_LeaderboardId, rankItemNum, page =>
        {
            var mine = GetMineRankID();
            foreach (var score in page?.Scores ?? [])
            {
                if (mine.Length > 0 && score.PlayerId == mine)
                {
                    mineRank = score.Rank;
                    mineValue = score.Value;
                    call?.Invoke(score.Rank, score.Value);
                    return;
                }
            }

            call?.Invoke(-1, 0);
        });
    }

    /// <summary>A player's name, then (when it arrives within the checks) the picture.</summary>
    public void GetUserInfo(string? userID, Action<string>? nameCall, Action<Texture>? avatarCall)
    {
        if (!m_isSignIn)
        {
            return;
        }

        PlatformLog.Info("[GetUserInfo]:userId" + userID);
        if (string.IsNullOrEmpty(userID))
        {
            return;
        }

        m_Platform!.LoadUsers([userID], profiles =>
        {
            if (profiles == null || profiles.Count == 0)
            {
                PlatformLog.Info("leaderboard: no profile for " + userID);
                return;
            }

            var profile = profiles[0];
            nameCall?.Invoke(profile.UserName);
            WaitForImage(profile, avatarCall, ImageChecks);
        });
    }

    /// <summary>Looks for the profile's picture every 2 s, tryTime times in all.</summary>
    public void WaitForImage(LeaderboardProfile profile, Action<Texture>? avatarCall, int tryTime)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (m_Timers == null)
        {
            return;
        }

        m_Timers.After(ImageCheckInterval, () =>
        {
            if (profile.Image is { } picture)
            {
                avatarCall?.Invoke(picture);
                return;
            }

            if (tryTime - 1 > 0)
            {
                WaitForImage(profile, avatarCall, tryTime - 1);
            }
        });
    }

    /// <summary>The local player's id when signed in, else the empty text.</summary>
    public string GetMineRankID()
    {
        if (m_Platform is not { IsSignedIn: true } platform)
        {
            return "";
        }

        var id = platform.LocalUserId ?? "";
        PlatformLog.Info("Mine localUser id:" + id);
        return id;
    }

    private static void LogPage(LeaderboardPage page)
    {
        PlatformLog.Info("length:" + page.Scores.Count.ToString(CultureInfo.InvariantCulture));
        PlatformLog.Info(ScoresJson(page.Scores.Select(s => (s.PlayerId, s.Rank, s.Value))));
    }

    private static string ScoresJson(IEnumerable<(string Id, int Rank, long Value)> rows)
    {
        var text = new StringBuilder("[");
        foreach (var (id, rank, value) in rows)
        {
            if (text.Length > 1)
            {
                text.Append(',');
            }

            text.Append("{\"id\":").Append(System.Text.Json.JsonSerializer.Serialize(id))
                .Append(",\"rank\":").Append(rank.ToString(CultureInfo.InvariantCulture))
                .Append(",\"score\":").Append(value.ToString(CultureInfo.InvariantCulture)).Append('}');
        }

        return text.Append(']').ToString();
    }

    private List<(string, int, long)> TakeFirstPage(LeaderboardPage page)
    {
        LogPage(page);
        m_LastScoreData = page;
        var mine = GetMineRankID();
        var result = new List<(string, int, long)>();
        foreach (var score in page.Scores)
        {
            if (mine.Length > 0 && score.PlayerId == mine)
            {
                mineRank = score.Rank;
                mineValue = score.Value;
            }

            if (m_RankUserIdList.Contains(score.PlayerId))
            {
                continue;
            }

            m_RankUserIdList.Add(score.PlayerId);
            result.Add((score.PlayerId, score.Rank, score.Value));
        }

        if (mineRank == 0)
        {
            mineRank = -1;
        }

        PlatformLog.Info(ScoresJson(result.Select(r => (r.Item1, r.Item2, r.Item3))));
        return result;
    }
}
