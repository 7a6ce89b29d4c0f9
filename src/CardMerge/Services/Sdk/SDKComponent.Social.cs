using System.Collections;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Services.Sdk;

/// <content>Sharing and the leaderboard pass-throughs.</content>
public partial class SDKComponent
{
    /// <summary>Shares the text at the end of the current frame, through the device service.</summary>
    public void Share(string shareContent)
    {
        if (IsActiveAndEnabled)
        {
            StartRoutine(ShareAtEndOfFrame(shareContent));
        }
        else
        {
            App.MobileApi.Share(shareContent);
        }
    }

    /// <summary>Signs in to the leaderboard.</summary>
    public void Authenticate(Action<bool>? call) => Rank.Init(call);

    /// <summary>The first page of the leaderboard.</summary>
    public void GetRankData(Action<List<(string, int, long)>>? call) => Rank.LoadLeaderBroadData(call);

    /// <summary>The next page of the leaderboard.</summary>
    public void NextPage(Action<List<(string, int, long)>>? call) => Rank.GetNextPage(call);

    /// <summary>Reports a score; call runs once per report.</summary>
    public void UploadScore(long score, Action<bool>? call) => Rank.PostSocre(score, call);

    /// <summary>The local player's rank and score.</summary>
    public void GetMineScore(Action<int, long>? call) => Rank.GetMineScore(call);

    /// <summary>A player's name and picture.</summary>
    public void GetRankUser(string userID, Action<string>? nameCall, Action<Texture>? avatarCall) => Rank.GetUserInfo(userID, nameCall, avatarCall);

    /// <summary>The local player's id, or the empty text.</summary>
    public string GetMineRankId() => Rank.GetMineRankID();

    private IEnumerator ShareAtEndOfFrame(string shareContent)
    {
        yield return Wait.EndOfFrame;
        if (App.IsStarted)
        {
            App.MobileApi.Share(shareContent);
        }
        else
        {
            Devices.Share.ShareText(shareContent ?? "");
        }
    }
}
