/*
 * Takes screens from the open request to their release and checks loading, callbacks, pooling,
 * groups, language and sorting order. A first opening needs a row and a template and finishes on a
 * later frame, when the template arrives. A closed screen goes to UI.Pool and reopens from there
 * inside the call, while a count rule and an age rule release pooled screens. The sorting tests
 * follow the top value that UI.Layer keeps per group: a stacked opening takes ten above it, and
 * closing the topmost screen lowers it.
 */
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Framework.Presentation.UI;

namespace CardMerge.Tests.Presentation.UI;

public sealed class ScreenManagerTests : ScreenTestBase
{
    private const int A = 201;
    private const int B = 202;

    [Fact]
    public void A_loaded_screen_opens_on_arrival_and_a_pooled_one_reopens_in_the_call()
    {
        Row(A, "A");
        Template("A", () => ProbeForm.Plain("A"));
        var opened = new List<string>();
        var closed = 0;

        // The open callback notes how many openings the form had recorded by then, so "cb:1" shows
        // that OnOpen ran first.
        UI.OpenUIForm(A, "first", f => opened.Add("cb:" + ((ProbeForm)f).Opens), () => closed++);
        Assert.False(UI.IsExists(A));

        Host.Step();
        var form = Open<ProbeForm>(A);
        Assert.Equal(["init", "open:first"], form.Calls);
        Assert.Empty(opened);

        // The callback comes one frame after the screen has opened, not together with OnOpen.
        Host.Step();
        Assert.Equal(["cb:1"], opened);

        UI.CloseUIForm(A);
        Assert.False(UI.IsExists(A));
        Assert.False(form.Owner.ActiveSelf);
        Assert.Equal(1, closed);
        Assert.Equal(1, UI.Pool.Count);

        // The instance has already started, so both OnOpen and the callback run inside this call,
        // and the template is not requested again.
        UI.OpenUIForm(A, "second", f => opened.Add("again"));
        Assert.Same(form, Open<ProbeForm>(A));
        Assert.Equal(["cb:1", "again"], opened);
        Assert.Equal(["init", "open:first", "close", "open:second"], form.Calls);
        Assert.Single(Assets.Requested);

        // The close callback belonged to the first opening and was used up by its close, so the
        // count stays at 1.
        UI.CloseUIForm(A);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_second_request_while_loading_is_dropped_and_an_open_id_is_not_opened_again()
    {
        Row(A, "A");
        Template("A", () => ProbeForm.Plain("A"));
        var calls = 0;

        UI.OpenUIForm(A, "one");
        // The dropped request loses its data and both callbacks: the screen opens with "one" and
        // calls stays 0 even after the close.
        UI.OpenUIForm(A, "two", _ => calls++, () => calls++);
        Assert.Equal(1, LogCount(LogLevel.Warning, A + UIManager.LoadingLog));

        Host.Step(2);
        UI.OpenUIForm(A, "three", _ => calls++);
        var form = Open<ProbeForm>(A);
        Assert.Equal("one", form.UserData);
        Assert.Equal(0, calls);
        UI.CloseUIForm(A);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_form_without_a_row_logs_its_id_and_runs_no_callback()
    {
        var calls = 0;
        UI.OpenUIForm(999, null, _ => calls++, () => calls++);
        Host.Step(2);

        Assert.Equal(1, LogCount(LogLevel.Error, "999对应的UI窗体不存在"));
        // The request ends at the missing row, before anything is loaded.
        Assert.Empty(Assets.Requested);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_template_that_fails_to_load_opens_nothing_and_the_next_request_loads_again()
    {
        Row(A, "A");
        Template("A", () => ProbeForm.Plain("A"));
        Assets.Failing.Add("UI/Forms/A.tpl");
        var calls = 0;

        UI.OpenUIForm(A, null, _ => calls++);
        Host.Step(2);
        Assert.False(UI.IsExists(A));
        Assert.Equal(0, calls);
        Assert.Equal([A + UIManager.NoRowLog], Errors());
        Assert.Equal(1, LogCount(LogLevel.Warning, UIManager.NoTemplateLog + "UI/Forms/A.tpl"));

        // The failed load must not leave the id marked as loading, or this second request would be
        // dropped. The single callback counted below belongs to it.
        Assets.Failing.Clear();
        UI.OpenUIForm(A, null, _ => calls++);
        Host.Step(2);
        Assert.True(UI.IsExists(A));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_row_naming_a_missing_group_is_logged_and_its_screen_opens_under_the_screen_service()
    {
        // No group 9 exists, so the screen is parented to the manager's own object and the lookup
        // logs one error.
        Row(A, "A", group: 9);
        Template("A", () => ProbeForm.Plain("A"));

        UI.OpenUIForm(A);
        Host.Step();

        Assert.Same(UI.Owner, Open<ProbeForm>(A).Owner.Parent);
        Assert.Single(Errors());
    }

    [Theory]
    [InlineData(XXLanguage.English, "UI/Forms/EnglishA.tpl")]
    [InlineData(XXLanguage.Japanese, "UI/Forms/A.tpl")]
    [InlineData(XXLanguage.Portuguese, "UI/Forms/A.tpl")]
    [InlineData(XXLanguage.ChineseSimplified, "UI/Forms/A.tpl")]
    public void The_English_column_serves_only_while_English_is_the_language(XXLanguage language, string address)
    {
        App.Localization.Service = new LocalizationService(() => null, () => false) { CurrLanguage = language };
        Row(A, "A", english: "UI/Forms/EnglishA");

        // The address is requested inside the call, so neither a template nor a step is needed.
        UI.OpenUIForm(A);

        Assert.Equal([address], Assets.Requested);
    }

    [Theory]
    [InlineData(6, false, 6)]
    [InlineData(7, false, 6)]
    [InlineData(7, true, 7)]
    public void The_count_rule_trims_to_one_over_the_limit_and_spares_locked_screens(int pooled, bool locked, int left)
    {
        for (var i = 0; i < pooled; i++)
        {
            Row(300 + i, "F" + i, locked: locked);
            // Copied for the closure: the loop variable is shared by all passes, and the template
            // builders run only after the loop.
            var name = "F" + i;
            Template(name, () => ProbeForm.Plain(name));
            UI.OpenUIForm(300 + i);
        }

        Host.Step(2);
        var forms = Enumerable.Range(0, pooled).Select(i => Open<ProbeForm>(300 + i)).ToList();
        forms.ForEach(f => UI.CloseUIForm(f.UIFormId));
        // Closing does not trim by itself: seven closed screens are all still pooled here.
        Assert.Equal(pooled, UI.Pool.Count);

        UI.OpenUIForm(A);
        Host.Step();

        Assert.Equal(left, UI.Pool.Count);
        // With seven unlocked screens one has to go, and it is the one closed first. With six, or
        // with locked ones, nothing is released.
        Assert.Equal(pooled > left, forms[0].Owner.IsDestroyed);
        Assert.False(forms[1].Owner.IsDestroyed);
    }

    [Fact]
    public void The_age_rule_releases_an_unlocked_screen_closed_more_than_120_seconds_before_a_pass()
    {
        Row(A, "A");
        Row(B, "B");
        Row(203, "C", locked: true);
        foreach (var name in new[] { "A", "B", "C" })
        {
            Template(name, () => ProbeForm.Plain(name));
        }

        UI.OpenUIForm(A);
        UI.OpenUIForm(B);
        UI.OpenUIForm(203);
        Host.Step(2);
        var a = Open<ProbeForm>(A);
        var b = Open<ProbeForm>(B);
        var c = Open<ProbeForm>(203);

        // Game time runs ten times faster, so each 0.1 s frame covers a second. The first pass comes just
        // after 120 s, the next 120 s later: A is then 121 s closed, B 119 s.
        GameClock.TimeScale = 10f;
        RunUntil(120f);
        UI.CloseUIForm(A);
        UI.CloseUIForm(203);
        // Two frames at tenfold speed are 2 s of game time, so B closes 2 s after A. C closes
        // together with A and differs from it only by its lock.
        Host.Step(2, 0.1);
        UI.CloseUIForm(B);
        RunUntil(241f);

        // Checks the timing itself first: ages of 121 s and 119 s lie on either side of the limit
        // of 120 s, so the releases below depend on the rule alone.
        Assert.Equal(121f, GameClock.Time - a.CloseTime, 0.01f);
        Assert.Equal(119f, GameClock.Time - b.CloseTime, 0.01f);
        Assert.True(a.Owner.IsDestroyed);
        Assert.False(b.Owner.IsDestroyed);
        Assert.False(c.Owner.IsDestroyed);
        Assert.Equal([b, c], UI.Pool.Forms.OrderBy(f => f.UIFormId).ToList());
    }

    [Fact]
    public void Stacked_screens_take_ten_above_the_top_and_only_the_top_lowers_it()
    {
        Row(A, "A", group: MainGroup);
        Row(B, "B", group: MainGroup);
        Row(203, "C", group: MainGroup);
        foreach (var name in new[] { "A", "B", "C" })
        {
            Template(name, () => ProbeForm.Plain(name));
        }

        UI.OpenUIForm(A);
        Host.Step();
        UI.OpenUIForm(B);
        Host.Step();
        var a = Open<ProbeForm>(A);
        var b = Open<ProbeForm>(B);
        Assert.Equal((110, 120), (a.CurrCanvas!.SortingOrder, b.CurrCanvas!.SortingOrder));

        // A is not the topmost, so the top stays at 120. Closing B then lowers it by ten to 110,
        // although A's place is free as well, and the next screen gets 120.
        UI.CloseUIForm(A);
        Assert.Equal((120, 120), (a.CurrCanvas.SortingOrder, UI.Layer.GetTop(MainGroup)));
        UI.CloseUIForm(B);
        Assert.Equal(110, UI.Layer.GetTop(MainGroup));

        UI.OpenUIForm(203);
        Host.Step();
        Assert.Equal(120, Open<ProbeForm>(203).CurrCanvas!.SortingOrder);
    }

    [Fact]
    public void A_fixed_screen_sits_at_base_plus_layer_and_raises_the_top()
    {
        Row(A, "A", group: MainGroup, layer: 50);
        Row(B, "B", group: MainGroup);
        Template("A", () => ProbeForm.Plain("A"));
        Template("B", () => ProbeForm.Plain("B"));

        UI.OpenUIForm(A);
        Host.Step();
        UI.OpenUIForm(B);
        Host.Step();

        // The group's base of 100 plus the row's layer of 50. The top moves up to 150 with it,
        // which puts the stacked screen B at 160.
        Assert.Equal(150, Open<ProbeForm>(A).CurrCanvas!.SortingOrder);
        Assert.Equal(160, Open<ProbeForm>(B).CurrCanvas!.SortingOrder);
    }

    [Fact]
    public void The_top_keeps_climbing_past_sixteen_bits_without_wrapping()
    {
        Row(A, "A", group: MainGroup);
        Row(B, "B", group: MainGroup);
        Template("A", () => ProbeForm.Plain("A"));
        Template("B", () => ProbeForm.Plain("B"));
        UI.OpenUIForm(A);
        UI.OpenUIForm(B);
        Host.Step();

        // Closing the lower of the two leaves the top 10 higher for good each time.
        for (var i = 0; i < 7000; i++)
        {
            var a = Open<ProbeForm>(A);
            var b = Open<ProbeForm>(B);
            // From 110 and 120, closing the lower leaves the top at 120 and its reopening takes
            // 130; the other screen is then the lower one. Both come from the pool, so the loop
            // needs no frames.
            var lower = a.CurrCanvas!.SortingOrder < b.CurrCanvas!.SortingOrder ? A : B;
            UI.CloseUIForm(lower);
            UI.OpenUIForm(lower);
        }

        var orders = new[] { Open<ProbeForm>(A), Open<ProbeForm>(B) }.Select(f => f.CurrCanvas!.SortingOrder).ToList();
        // The higher screen starts at 120 and gains 10 in each of 7000 rounds, which gives 70120,
        // beyond the 65535 that sixteen bits can hold.
        Assert.Equal(110 + (7001 * 10), orders.Max());
        Assert.Equal(orders.Max() - 10, orders.Min());
    }

    /// <summary>
    /// Advances in whole frames of 0.1 s, each worth 0.1 s times GameClock.TimeScale, so it can
    /// pass the target by up to one frame. A time scale of zero would keep it from returning.
    /// </summary>
    private void RunUntil(float time)
    {
        while (GameClock.Time < time)
        {
            Host.Step(1, 0.1);
        }
    }
}
