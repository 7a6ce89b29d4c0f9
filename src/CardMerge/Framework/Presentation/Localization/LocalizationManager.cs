using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Presentation.Localization;

/// <summary>
/// Answers texts from the language table of the current language (the table model's key-to-text map, which is
/// empty until the configuration tables have loaded).
/// </summary>
public sealed class LocalizationManager : ManagerBase
{
    private readonly Func<IReadOnlyDictionary<string, string>?> m_LocalizationDic;

    // Keys whose text did not fit its arguments, warned about once: widgets ask again each time they start.
    private readonly HashSet<string> m_BadFormatKeys = new(StringComparer.Ordinal);

    /// <summary>
    /// <paramref name="localizationDic"/> gives the language table's map when asked (nothing while no table
    /// manager exists yet).
    /// </summary>
    public LocalizationManager(Func<IReadOnlyDictionary<string, string>?> localizationDic)
    {
        m_LocalizationDic = localizationDic;
    }

    /// <summary>
    /// The table's text of <paramref name="key"/> with each backslash-n turned into a line break and the
    /// arguments formatted in; nothing when the table lacks the key.
    /// </summary>
    public string? GetString(string key, params object?[]? args)
    {
        var table = m_LocalizationDic();
        return table != null && table.TryGetValue(key, out var text) ? Format(key, text, args) : null;
    }

    /// <summary>Holds nothing to release.</summary>
    public override void Dispose()
    {
    }

    /// <summary>
    /// The text of <paramref name="key"/> made ready to show. A text that does not fit its arguments comes back
    /// with what could be filled in, and one warning line names the key.
    /// </summary>
    internal string Format(string key, string text, object?[]? args)
    {
        text = text.Replace("\\n", "\n", StringComparison.Ordinal);
        if (LocalizedFormat.TryFormat(text, args, out var result))
        {
            return result;
        }

        if (m_BadFormatKeys.Add(key))
        {
            PlatformLog.Warning(
                $"Localization: the text of key '{key}' does not fit its {args?.Length ?? 0} argument(s); shown partly unformatted: \"{text}\"");
        }

        return result;
    }
}
