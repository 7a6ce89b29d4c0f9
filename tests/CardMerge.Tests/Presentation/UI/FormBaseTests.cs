/*
 * Opens probe screens through the UI manager and checks how UIFormBase treats clicks, opening and
 * closing animations, reopening and event registration. Most tests begin with OpenA and then click
 * or close and let time pass with Wait. The probe records its hooks and clicks in order, so the
 * asserts can tell what ran and when. There are two ways to close: form.Close waits for the
 * animation unless told to skip it, while UI.CloseUIForm closes at once, and several tests cross
 * the two to leave an old wait running.
 */
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Threading;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;

namespace CardMerge.Tests.Presentation.UI;

public sealed class FormBaseTests : ScreenTestBase
{
    private const int A = 201;

    /// <summary>
    /// The row and the template must be in place before the request. The screen arrives on a later
    /// frame, not inside OpenUIForm, hence the step before it is looked up.
    /// </summary>
    private ProbeForm OpenA(Func<Engine.Scene.SceneObject> template, object? userData = null)
    {
        Row(A, "A");
        Template("A", template);
        UI.OpenUIForm(A, userData);
        Host.Step();
        return Open<ProbeForm>(A);
    }

    [Fact]
    public void A_bouncing_click_grows_the_button_and_reaches_the_screen_a_tenth_of_a_second_later()
    {
        var form = OpenA(() => ProbeForm.Plain("A"));
        var button = form.Button;

        Host.Click(button);
        // The two waits bracket the delay of 0.1 s: nothing has arrived at 0.06 s while the button
        // is already enlarged, and the click is there by 0.11 s.
        Wait(0.06f);
        Assert.Empty(form.Clicks);
        Assert.True(button.LocalScale.X > 1.05f);

        Wait(0.05f);
        Assert.Equal(["BtnA"], form.Clicks);

        Wait(0.2f);
        Assert.Single(form.Clicks);
        Assert.Equal(Vector3.One, button.LocalScale);
    }

    [Fact]
    public void A_second_click_within_the_bounce_dispatches_once_and_a_click_on_another_button_cancels_the_first()
    {
        var form = OpenA(() => ProbeForm.Plain("A"));

        Host.Click(form.Button);
        Host.Click(form.Button);
        Wait(0.3f);
        Assert.Equal(["BtnA"], form.Clicks);

        // The second button replaces the pending click of the first, so the list grows from BtnA
        // to BtnA, BtnB and not to BtnA, BtnA, BtnB.
        Host.Click(form.Button);
        Host.Click(form.Other);
        Wait(0.3f);
        Assert.Equal(["BtnA", "BtnB"], form.Clicks);
    }

    [Fact]
    public void Without_the_bounce_a_click_dispatches_on_its_own_frame()
    {
        var form = OpenA(() => ProbeForm.Plain("A"));
        // No wait follows the click below, so any remaining delay would leave the list empty.
        form.Button.GetComponent<XXButton>()!.isPlayAnima = false;

        Host.Click(form.Button);

        Assert.Equal(["BtnA"], form.Clicks);
    }

    [Fact]
    public void A_button_that_stops_being_interactable_before_dispatch_is_dropped_though_it_bounced()
    {
        var form = OpenA(() => ProbeForm.Plain("A"));

        Host.Click(form.Button);
        // Interactability counts at dispatch, not only at the press: the click was accepted and is
        // dropped when the bounce hands it over.
        form.Button.GetComponent<XXButton>()!.Interactable = false;
        Wait(0.3f);

        Assert.Empty(form.Clicks);
    }

    [Fact]
    public void Buttons_inactive_at_the_first_start_are_wired_and_a_reopened_screen_keeps_one_handler_each()
    {
        var form = OpenA(() => ProbeForm.Plain("A"));
        UI.CloseUIForm(A);
        // The pooled instance reopens inside this call, so form stays valid and no step is needed.
        // If each opening wired the buttons again, every click below would be recorded twice.
        UI.OpenUIForm(A);
        form.Hidden.SetActive(true);

        Host.Click(form.Hidden);
        Wait(0.2f);
        Host.Click(form.Button);
        Wait(0.2f);

        Assert.Equal(["BtnHidden", "BtnA"], form.Clicks);
        Assert.Equal(1, form.Inits);
    }

    [Fact]
    public void A_tween_root_close_drops_clicks_then_pools_the_screen_before_its_callback()
    {
        var form = OpenA(() => ProbeForm.Tweened("A"));
        Wait(0.4f);
        var order = new List<string>();
        // Drops the entries of the opening, so that the callback below sees only what the close
        // adds.
        form.Calls.Clear();

        // The callback writes down the state it finds. "cb:close:False" means that OnClose had run
        // and the screen was already gone from the manager.
        form.Close(false, () => order.Add("cb:" + string.Join(",", form.Calls) + ":" + UI.IsExists(A)));
        Assert.True(form.IsInCloseAni);
        // Dispatch would come 0.1 s later, well inside the waits below, so the empty list shows a
        // dropped click and not a late one.
        Host.Click(form.Button);
        Wait(0.1f);
        Assert.True(UI.IsExists(A));

        Wait(0.15f);
        Assert.False(UI.IsExists(A));
        Assert.Equal(["cb:close:False"], order);
        Assert.Empty(form.Clicks);
        Assert.False(form.IsInCloseAni);
    }

    [Fact]
    public void CloseUIForm_closes_at_once_without_the_close_callback_and_the_animation_ending_later_only_logs()
    {
        var form = OpenA(() => ProbeForm.Tweened("A"));
        Wait(0.4f);
        var cb = 0;

        form.Close(false, () => cb++);
        UI.CloseUIForm(A);
        Assert.False(UI.IsExists(A));
        Assert.Equal(0, cb);

        // CloseUIForm does not stop the tween. When it ends, it still runs the callback, finds the
        // screen closed and logs that.
        Wait(0.3f);
        Assert.Equal(1, cb);
        Assert.Equal(1, LogCount(LogLevel.Info, UIManager.AlreadyClosedLog + "A"));
    }

    [Fact]
    public void A_screen_reopened_during_its_close_tween_stays_open()
    {
        var form = OpenA(() => ProbeForm.Tweened("A"));
        Wait(0.4f);
        var cb = 0;

        form.Close(false, () => cb++);
        UI.CloseUIForm(A);
        // Reopening cancels the pending close, callback included; without it the callback would
        // run, as after a plain CloseUIForm.
        UI.OpenUIForm(A, "again");
        Wait(0.5f);

        Assert.True(UI.IsExists(A));
        Assert.Equal(0, cb);
        // A missing or destroyed tween root turns into zero, which fails the comparison instead of
        // throwing.
        Assert.Equal(Vector3.One, Engine.Scene.SceneObject.IsAlive(form.m_FormTween) ? form.m_FormTween!.LocalScale : Vector3.Zero);
    }

    [Fact]
    public void Close_with_skipAni_closes_at_once_without_the_close_flag()
    {
        var form = OpenA(() => ProbeForm.Tweened("A"));
        var cb = 0;

        // Runs while the opening tween may still be going; the callback comes inside the call, so
        // no wait is needed.
        form.Close(true, () => cb++);

        Assert.False(UI.IsExists(A));
        Assert.False(form.IsInCloseAni);
        Assert.Equal(1, cb);
    }

    [Fact]
    public void The_animator_path_waits_for_the_first_clip_on_open_and_on_close()
    {
        var form = OpenA(() => ProbeForm.Animated("A", 0.5f));
        Assert.True(form.isPlaying);
        // With clips of 0.5 s, the wait is still running at 0.45 s and over by 0.55 s. The close
        // below is measured the same way.
        Wait(0.45f);
        Assert.Equal(0, form.OpenAnimationDone);
        Wait(0.1f);
        Assert.Equal(1, form.OpenAnimationDone);
        Assert.False(form.isPlaying);

        var cb = 0;
        form.Close(false, () => cb++);
        Assert.True(form.isPlaying);
        Wait(0.45f);
        Assert.True(UI.IsExists(A));
        Wait(0.1f);
        Assert.False(UI.IsExists(A));
        Assert.Equal(1, cb);
        Assert.False(form.isPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_animator_without_a_clip_finishes_its_waits_on_the_next_frame_and_the_screen_takes_clicks(bool withController)
    {
        var form = OpenA(() => ProbeForm.Clipless("A", withController));
        // Having no clip must mean a wait of no length, not one that never ends; otherwise
        // isPlaying would stay set. The click below shows that the screen is not left blocked.
        Host.Step();
        Assert.Equal(1, form.OpenAnimationDone);
        Assert.False(form.isPlaying);

        Host.Click(form.Button);
        Wait(0.2f);
        Assert.Equal(["BtnA"], form.Clicks);

        var cb = 0;
        form.Close(false, () => cb++);
        Host.Step();
        Assert.False(UI.IsExists(A));
        Assert.Equal(1, cb);
        Assert.False(form.isPlaying);
    }

    [Fact]
    public void A_leftover_close_wait_does_not_close_the_screen_opened_again_meanwhile()
    {
        var form = OpenA(() => ProbeForm.Animated("A", 0.5f));
        Wait(0.6f);
        var oldClosed = 0;
        var newClosed = 0;

        form.Close(false, () => oldClosed++);
        UI.CloseUIForm(A);
        UI.OpenUIForm(A, "again", null, () => newClosed++);
        // Long enough for both the leftover close wait and the new opening to end. The count of
        // two below is one finished opening for each time the screen was opened.
        Wait(0.7f);

        Assert.True(UI.IsExists(A));
        Assert.Equal((0, 0), (oldClosed, newClosed));
        Assert.Equal(2, form.OpenAnimationDone);
    }

    [Fact]
    public void A_second_animated_close_runs_the_last_callback_once()
    {
        var form = OpenA(() => ProbeForm.Animated("A", 0.5f));
        Wait(0.6f);
        var first = 0;
        var second = 0;

        form.Close(false, () => first++);
        Wait(0.2f);
        form.Close(false, () => second++);
        // Both waits end in this time: one closes the screen, the other finds it closed and logs
        // so once. The callback given last is the only one that runs.
        Wait(0.8f);

        Assert.Equal((0, 1), (first, second));
        Assert.Equal(1, LogCount(LogLevel.Info, UIManager.AlreadyClosedLog + "A"));
    }

    [Fact]
    public void An_open_wait_that_ends_after_the_screen_closed_runs_no_screen_code()
    {
        var form = OpenA(() => ProbeForm.Animated("A", 0.5f));

        // Closes in the middle of the opening clip. The wait goes on and must still clear
        // isPlaying, but may not call OpenAnimationComplete on a pooled screen.
        UI.CloseUIForm(A);
        Wait(0.6f);

        Assert.Equal(0, form.OpenAnimationDone);
        Assert.False(form.isPlaying);
    }

    [Fact]
    public void A_screen_closed_before_its_first_start_opens_once_when_reopened()
    {
        Row(A, "A");
        Template("A", () => ProbeForm.Plain("A"));
        UI.OpenUIForm(A, "first");

        // Queued after the template's arrival: the screen is made but has not started yet.
        MainThread.Post(() => UI.CloseUIForm(A));
        Host.Step();
        UI.OpenUIForm(A, "second");
        Host.Step();

        var form = Open<ProbeForm>(A);
        // The close comes first because it reached a screen that had not started. The first start
        // then runs init and opens with the newest data; "first" never gets through.
        Assert.Equal(["close", "init", "open:second"], form.Calls);
        // The order and the group's top agree at 1010, so the abandoned opening left no extra step
        // of ten behind.
        Assert.Equal(1010, form.CurrCanvas!.SortingOrder);
        Assert.Equal(1010, UI.Layer.GetTop(DialogGroup));
    }

    [Fact]
    public void A_screen_keeps_its_registered_events_while_pooled_and_takes_them_off_the_bus_when_destroyed()
    {
        var bus = App.Event.commonEvent;
        Row(A, "A");
        Template("A", () => Content.Builder.Ui.Form<ListeningForm>("A"));
        UI.OpenUIForm(A);
        Host.Step();
        var form = Open<ListeningForm>(A);

        UI.CloseUIForm(A);
        bus.Dispatch(ListeningForm.EventId);
        Assert.Equal(1, form.Heard);

        // Destroys within the call, so the dispatch right after it already meets a bus without
        // this listener.
        Engine.Scene.SceneObject.DestroyImmediate(form.Owner);
        bus.Dispatch(ListeningForm.EventId);
        Assert.Equal(1, form.Heard);
        Assert.False(bus.HasListener(ListeningForm.EventId));
    }

    public sealed class ListeningForm : UIFormBase
    {
        public const ushort EventId = 4242;

        public int Heard { get; private set; }

        protected override void RegisterEvents()
        {
            Register(EventId, _ => Heard++);
            // Registers the same id again to show that the first handler stays alone: one dispatch
            // gives 1, where both together would give 101 and a replacement 100.
            Register(EventId, _ => Heard += 100);
        }
    }
}
