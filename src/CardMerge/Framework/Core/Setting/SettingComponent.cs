using CardMerge.Engine.Storage;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Setting;

/// <summary>
/// The settings service (<c>App.Setting</c>): the build description, read from its text when the component
/// is created, the vibration switch, and the version of the previous run.
/// </summary>
public class SettingComponent : XXBaseComponent
{
    /// <summary>Address of the build description in the assets folder.</summary>
    public const string BuildInfoAddress = "BuildInfo.json";

    /// <summary>Preference of the vibration switch: 1 on, 0 off.</summary>
    public const string VibrateSwitchKey = "VibrateSwitch";

    /// <summary>Preference of the version of the previous run.</summary>
    public const string LastVersionKey = "LastVersion";

    private bool m_VibrateSwitch;

    /// <summary>Scene setting: the build description as JSON.</summary>
    public string? m_BuildInfoTextAsset { get; set; }

    /// <summary>The build description; a default one (not a test build) until the component is created.</summary>
    public BuildInfo buildInfo { get; private set; } = new();

    /// <summary>The vibration switch; stored as 1 or 0 when it changes (the store is not flushed).</summary>
    public bool VibrateSwitch
    {
        get => m_VibrateSwitch;
        set
        {
            if (value == m_VibrateSwitch)
            {
                return;
            }

            m_VibrateSwitch = value;
            Prefs.SetInt(VibrateSwitchKey, value ? 1 : 0);
        }
    }

    /// <summary>Restores the vibration switch from the preferences (off by default) without storing it.</summary>
    public void Load() => m_VibrateSwitch = Prefs.GetInt(VibrateSwitchKey, 0) != 0;

    /// <summary>Nothing to release.</summary>
    public override void ShutDown()
    {
    }

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();

        // A missing or broken description is logged by the parser, which then gives the default one. The
        // on-screen log viewer of a test build is a phone facility; the desktop has its console and log file.
        buildInfo = BuildInfo.Parse(m_BuildInfoTextAsset);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var last = Prefs.GetString(LastVersionKey, "");
        if (last.Length > 0 && last != buildInfo.version)
        {
            App.Log(LogCategory.Normal, "更新了版本 上次版号 = " + last);
        }

        Prefs.SetString(LastVersionKey, buildInfo.version);
    }
}
