using CardMerge.Engine.Diagnostics;

namespace CardMerge.Framework.Presentation.Localization;

/// <summary>
/// What a localized image widget does on its first frame: the key's text is the address of its picture, which
/// it loads and shows unless the widget has been destroyed while the picture was on its way.
/// </summary>
public static class XXImageBinding
{
    /// <summary>The platform-log line of a picture that did not arrive or arrived too late; the address follows.</summary>
    public const string NotLoadedLog = "没加载到图片或ui已销毁 = ";

    /// <summary>
    /// Loads the picture named by the text of <paramref name="m_Localization"/> through <paramref name="loadAsset"/>
    /// and hands it to <paramref name="show"/> (which shows it at its native size). Does nothing while there is no
    /// localization service.
    /// </summary>
    public static void Load<TPicture>(
        string? m_Localization,
        LocalizationService? localization,
        Action<string, Action<TPicture?>> loadAsset,
        Func<bool> isDestroyed,
        Action<TPicture> show)
        where TPicture : class
    {
        if (localization == null)
        {
            return;
        }

        var address = localization.GetString(m_Localization ?? string.Empty);
        if (string.IsNullOrEmpty(address))
        {
            PlatformLog.Info(NotLoadedLog + address);
            return;
        }

        loadAsset(address, picture =>
        {
            if (picture == null || isDestroyed())
            {
                PlatformLog.Info(NotLoadedLog + address);
                return;
            }

            show(picture);
        });
    }
}
