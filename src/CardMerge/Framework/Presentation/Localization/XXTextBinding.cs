using CardMerge.Engine.Diagnostics;

namespace CardMerge.Framework.Presentation.Localization;

/// <summary>What a localized text widget shows on its first frame, given the key set on it.</summary>
public static class XXTextBinding
{
    /// <summary>
    /// True when the widget's text must become <paramref name="text"/> (nothing when the key has no text);
    /// false when the widget keeps its content: no key set (a warning names the widget, and its screen when
    /// <paramref name="formName"/> is given), or no localization service yet.
    /// </summary>
    public static bool TryGetText(
        string? m_Localization, string widgetName, string? formName, LocalizationService? localization, out string? text)
    {
        text = null;
        if (string.IsNullOrEmpty(m_Localization))
        {
            PlatformLog.Warning(formName != null
                ? formName + "界面里  " + widgetName + " 的XXText没配置本地化key"
                : widgetName + " 的XXText没配置本地化key");
            return false;
        }

        if (localization == null)
        {
            return false;
        }

        text = localization.GetString(m_Localization);
        return true;
    }
}
