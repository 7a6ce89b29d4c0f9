using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Content;

/// <summary>
/// Puts the loading screen up during start-up. The screen service opens forms from the screen table, which
/// is itself one of the tables being loaded, so the screen goes up as soon as the tables are in (event 1001)
/// and shows the rest of the pre-load; it closes itself when start-up sends the close event (1301).
/// </summary>
public sealed class LoadingScreenHost : Behaviour
{
    /// <inheritdoc/>
    protected override void Start() => App.Event.commonEvent.AddEventListener(SysEventId.LoadDataTableComplete, OnTablesLoaded);

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        // The root may have been taken down first (the end of a test's world).
        if (App.IsStarted)
        {
            App.Event.commonEvent.RemoveEventListener(SysEventId.LoadDataTableComplete, OnTablesLoaded);
        }
    }

    private void OnTablesLoaded(object? args)
    {
        App.Event.commonEvent.RemoveEventListener(SysEventId.LoadDataTableComplete, OnTablesLoaded);
        App.UI.OpenUIForm(Constant.UIForm.LoadingForm);
    }
}
