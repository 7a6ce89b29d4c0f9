using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Setting;

/// <summary>
/// The settings service (<c>App.Setting</c>): the build description, read from its text when the component
/// is created, the player's switches, and the version of the previous run.
/// </summary>
public class SettingComponent : XXBaseComponent
{
    /// <summary>Address of the build description in the assets folder.</summary>
    public const string BuildInfoAddress = "BuildInfo.json";

    /// <summary>Preference of the version of the previous run.</summary>
    public const string LastVersionKey = "LastVersion";

    /// <summary>Scene setting: the build description as JSON.</summary>
    public string? m_BuildInfoTextAsset { get; set; }

    /// <summary>The build description; a default one (not a test build) until the component is created.</summary>
    public BuildInfo buildInfo { get; private set; } = new();

    /// <summary>The player's music, sound and vibration switches, their one home.</summary>
    public GameSwitches Switches { get; } = new();

    /// <summary>The vibration switch; stored as 1 or 0 and written to disk when it changes.</summary>
    public bool VibrateSwitch
    {
        get => Switches.Vibrate;
        set => Switches.Vibrate = value;
    }

    /// <summary>Restores the vibration switch from the preferences (off by default) without storing it.</summary>
    public void Load() => Switches.LoadVibration();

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
        var last = App.Prefs.GetString(LastVersionKey, "");
        if (last.Length > 0 && last != buildInfo.version)
        {
            App.Log(LogCategory.Normal, "更新了版本 上次版号 = " + last);
        }

        App.Prefs.SetString(LastVersionKey, buildInfo.version);
    }
}
