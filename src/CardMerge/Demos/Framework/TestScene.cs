using System.Globalization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Input;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Demos.Framework;

/// <summary>
/// The scene-loading demonstration: releasing keypad 1 to 8 loads the scene of that id behind the loading
/// screen (the lowest digit wins when several are released in one frame).
/// </summary>
public sealed class TestScene : Behaviour
{
    /// <summary>The highest scene id a digit loads.</summary>
    public const int LastSceneKey = 8;

    /// <summary>The error line of a finished download of several files.</summary>
    public const string DownloadEndLog = "下载完成";

    /// <summary>The end of a download of several files: an error line, so it stands out.</summary>
    public static void onDownloadMulitEnd() => PlatformLog.Error(DownloadEndLog);

    /// <summary>A step of a download of several files: nothing to show.</summary>
    public static void onDownloadMulitUpdate(int t1, int t2, ulong t3, ulong t4)
    {
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        for (var id = 1; id <= LastSceneKey; id++)
        {
            if (InputState.GetKeyUp(Key.Keypad0 + id))
            {
                PlatformLog.Info("TestScene: loading scene " + id.ToString(CultureInfo.InvariantCulture));
                App.Scene.LoadScene(id, true, null);
                return;
            }
        }
    }
}
