namespace CardMerge.Services.Sdk;

/// <summary>
/// One call for an occurrence that both services hear of: the analytics event, then, when <see cref="adJustDic"/>
/// holds a token for the event's name, the attribution event of that token. The table comes from the
/// deployment's service settings when the facade starts; an event without a token sends analytics alone.
/// </summary>
public static class SDKExtension
{
    /// <summary>Attribution tokens by analytics event name.</summary>
    public static Dictionary<string, string> adJustDic { get; } = new(StringComparer.Ordinal);

    /// <summary>An event without parameters, and its attribution event.</summary>
    public static void LogEventBoth(this SDKComponent? ad, string key)
    {
        if (ad == null)
        {
            return;
        }

        ad.LogEvent(key);
        LogAdjust(ad, key);
    }

    /// <summary>An event with one text parameter, and its attribution event.</summary>
    public static void LogEventBoth(this SDKComponent? ad, string key, string name, string value)
    {
        if (ad == null)
        {
            return;
        }

        ad.LogEvent(key, name, value);
        LogAdjust(ad, key);
    }

    /// <summary>An event with one integer parameter, and its attribution event.</summary>
    public static void LogEventBoth(this SDKComponent? ad, string key, string name, int value)
    {
        if (ad == null)
        {
            return;
        }

        ad.LogEvent(key, name, value);
        LogAdjust(ad, key);
    }

    /// <summary>An event with typed parameters, and its attribution event.</summary>
    public static void LogEventBoth(this SDKComponent? ad, string key, params LogEventParamer[] parameters)
    {
        if (ad == null)
        {
            return;
        }

        ad.LogEvent(key, parameters);
        LogAdjust(ad, key);
    }

    /// <summary>Replaces the table by the tokens of the deployment.</summary>
    public static void UseTokens(IEnumerable<KeyValuePair<string, string>> tokens)
    {
        ArgumentNullException.ThrowIfNull(tokens);
        adJustDic.Clear();
        foreach (var (name, token) in tokens)
        {
            adJustDic[name] = token;
        }
    }

    /// <summary>The attribution event of an occurrence alone (its token from the table), without analytics.</summary>
    public static void LogAdjustOnly(this SDKComponent? ad, string key)
    {
        if (ad != null)
        {
            LogAdjust(ad, key);
        }
    }

    private static void LogAdjust(SDKComponent ad, string key)
    {
        if (key != null && adJustDic.TryGetValue(key, out var token))
        {
            ad.LogEventAdjust(token);
        }
    }
}
