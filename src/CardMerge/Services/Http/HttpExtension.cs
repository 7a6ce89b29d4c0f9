using System.Globalization;
using CardMerge.Engine.Net;

namespace CardMerge.Services.Http;

/// <summary>
/// The account service's operations on <see cref="HttpComponent.RealWebAccountUrl"/>. The open id and the
/// names come from outside the code (the preference store, the account service, the player), so the id is
/// escaped into the query and the form fields are sent url-encoded: neither can add a member or change the path.
/// </summary>
public static class HttpExtension
{
    /// <summary>Reads the praise rank of a player.</summary>
    public static void GetRank(this HttpComponent http, string? openId, HttpSendDataCallBack? callBack)
    {
        ArgumentNullException.ThrowIfNull(http);
        var url = new UrlBuilder(http.RealWebAccountUrl).Path("api/getPraiseRank").Query("openid", openId).ToString();
        http.Get(url, callBack);
    }

    /// <summary>Uploads a player's praise score: the fields "openid" and "praise".</summary>
    public static void PostRank(this HttpComponent http, string? openId, int score, HttpSendDataCallBack? callBack)
    {
        ArgumentNullException.ThrowIfNull(http);
        http.Post(Address(http, "api/uploadPraise"), [Field("openid", openId), Field("praise", score)], callBack);
    }

    /// <summary>Registers an account: the fields "avatarId", "name" and "praise", in that order.</summary>
    public static void Reg(this HttpComponent http, string? name, int avatarId, int score, HttpSendDataCallBack? callBack)
    {
        ArgumentNullException.ThrowIfNull(http);
        http.Post(Address(http, "api/accountReg"), [Field("avatarId", avatarId), Field("name", name), Field("praise", score)], callBack);
    }

    private static string Address(HttpComponent http, string path) => new UrlBuilder(http.RealWebAccountUrl).Path(path).ToString();

    private static KeyValuePair<string, string> Field(string name, string? value) => new(name, value ?? "");

    private static KeyValuePair<string, string> Field(string name, int value) => new(name, value.ToString(CultureInfo.InvariantCulture));
}
