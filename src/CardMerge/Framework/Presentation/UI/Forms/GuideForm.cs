using CardMerge.Engine.Diagnostics;

namespace CardMerge.Framework.Presentation.UI.Forms;

/// <summary>
/// The tutorial overlay (form 134), opened at start-up and kept for the whole run. Until the tutorial engine
/// drives it, it is an idle screen that lets every touch through and starts no script.
/// </summary>
public class GuideForm : UIFormBase
{
    /// <summary>Starts a tutorial script; false while no script can run here.</summary>
    public virtual bool StartGuide(object? gameGuide)
    {
        PlatformLog.Warning("GuideForm: no tutorial engine to start " + gameGuide);
        return false;
    }
}
