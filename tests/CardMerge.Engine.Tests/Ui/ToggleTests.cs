/*
 * Checks the on/off rules of toggles, alone and in a group that keeps at most one of them on.
 * MakeGroup builds three toggles whose listeners write to a shared log, and OnNames records which
 * are on at the moment of each call. The log therefore proves both the order of notifications and
 * that the group was already consistent when each handler ran. Clicks go through Host, while
 * direct sets use the toggle's members, because the group treats the two differently.
 */
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Ui;

public class ToggleTests : EngineFixture
{
    // Toggles A, B, C in one group. Each handler call is logged as "name:value/toggles on at that moment".
    // Actions: "B=1" sets IsOn, "B~1" sets it without notifying, "click B" clicks it.
    [Theory]
    [InlineData(false, "A", "B=1", "A:0/B B:1/B", "B")]
    [InlineData(false, "A", "A=1", "", "A")]
    [InlineData(false, "", "A=0", "", "")]
    [InlineData(false, "A", "click B", "A:0/B B:1/B", "B")]
    [InlineData(false, "A", "click A", "", "A")]
    [InlineData(true, "A", "click A", "A:0/", "")]
    [InlineData(false, "A", "A=0", "A:0/", "")]
    [InlineData(true, "", "C=1", "C:1/C", "C")]
    [InlineData(false, "A", "B~1", "", "B")]
    public void Group_rules(bool allowSwitchOff, string initiallyOn, string action, string expectedLog, string expectedOn)
    {
        var (group, toggles, log) = MakeGroup(allowSwitchOff, initiallyOn);

        // The target is the last letter of a click action and the first of a set action;
        // subtracting 'A' turns it into an array index.
        var click = action.StartsWith("click", StringComparison.Ordinal);
        var target = toggles[(click ? action[^1] : action[0]) - 'A'];
        if (click)
        {
            Host.Click(target.Owner);
        }
        else if (action[1] == '=')
        {
            // Setting in code may empty the group even where switching off is not allowed: the
            // "A=0" row ends with none on, while "click A" under the same setting is refused.
            target.IsOn = action[2] == '1';
        }
        else
        {
            // Silence covers the whole group: in the "B~1" row A goes off too, yet nothing is
            // logged.
            target.SetIsOnWithoutNotify(action[2] == '1');
        }

        Assert.Equal(expectedLog, string.Join(" ", log));
        Assert.Equal(expectedOn, OnNames(toggles));
        Assert.Equal(expectedOn.Length > 0, group.AnyTogglesOn());
        // With at most one toggle on, the expected string is also that toggle's name; an empty one
        // stands for null here.
        Assert.Equal(expectedOn.Length > 0 ? expectedOn : null, group.GetFirstActiveToggle()?.Name);
    }

    [Fact]
    public void A_handler_that_sets_toggles_again_leaves_a_consistent_group()
    {
        var (group, toggles, log) = MakeGroup(allowSwitchOff: true, initiallyOn: "A");

        // Turned off with nothing else on, A turns itself back on (the last choice stays chosen).
        toggles[0].OnValueChanged.AddListener(v =>
        {
            if (!v && !group.AnyTogglesOn())
            {
                toggles[0].IsOn = true;
            }
        });
        // The logging listener was added first, so "A:0/" is written before the second listener
        // sets A again. The nested call arrives with v true, which ends the recursion.
        Host.Click(toggles[0].Owner);
        Assert.Equal("A:0/ A:1/A", string.Join(" ", log));
        Assert.Equal("A", OnNames(toggles));

        // Turned off by the group, A switches C on: C's claim wins and B never hears a stale "true".
        log.Clear();
        toggles[0].OnValueChanged.AddListener(v =>
        {
            if (!v && toggles[1].IsOn)
            {
                toggles[2].IsOn = true;
            }
        });
        // B goes on and A off, and A's handler then sets C before B has been told. B hears only
        // its switch to off, and the pending "on" call is dropped.
        toggles[1].IsOn = true;
        Assert.Equal("A:0/B B:0/C C:1/C", string.Join(" ", log));
        Assert.Equal("C", OnNames(toggles));
    }

    [Fact]
    public void A_click_flips_a_toggle_and_shows_its_mark_unless_it_is_not_interactable()
    {
        var canvas = MakeCanvas("Canvas");
        var toggle = MakeImage("Toggle", canvas).Owner.AddComponent<Toggle>();
        var mark = MakeImage("Check", toggle.Owner, 0, 0, 40, 40);
        toggle.Graphic = mark;
        // Assigning the graphic applies the present state at once, so the mark of an off toggle is
        // hidden before any change.
        Assert.False(mark.Enabled);

        Host.Click(toggle.Owner);
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);

        // The block is set on the canvas and reaches the toggle below it. It stops clicks only:
        // setting IsOn in code still works and updates the mark.
        canvas.AddComponent<CanvasGroup>().Interactable = false;
        Host.Click(toggle.Owner);
        Assert.True(toggle.IsOn);
        toggle.IsOn = false;
        Assert.False(mark.Enabled);
    }

    [Fact]
    public void Copies_of_a_grouped_row_join_the_group_and_a_destroyed_one_leaves()
    {
        var canvas = MakeCanvas("Canvas");
        var group = canvas.AddComponent<ToggleGroup>();
        var template = SceneObject.CreateTemplate("Row");
        template.AddComponent<Image>();
        template.AddComponent<Toggle>().Group = group;

        var first = SceneObject.Instantiate(template, canvas).GetComponent<Toggle>()!;
        var second = SceneObject.Instantiate(template, canvas).GetComponent<Toggle>()!;
        first.IsOn = true;
        second.IsOn = true;

        Assert.False(first.IsOn);
        Assert.Same(group, second.Group);
        SceneObject.DestroyImmediate(second.Owner);
        Assert.False(group.AnyTogglesOn());
        // Only the first copy is left: the template holds the group reference too, but is not
        // counted as a member.
        Assert.Equal(1, group.Count);
    }

    private (ToggleGroup Group, Toggle[] Toggles, List<string> Log) MakeGroup(bool allowSwitchOff, string initiallyOn)
    {
        var canvas = MakeCanvas("Canvas");
        var group = canvas.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var toggles = new Toggle[3];
        var log = new List<string>();
        for (var i = 0; i < toggles.Length; i++)
        {
            toggles[i] = MakeImage(((char)('A' + i)).ToString(), canvas, -300 + (i * 300), 0).Owner.AddComponent<Toggle>();
            toggles[i].Group = group;
        }

        // State is set silently and before the toggle's listener is added, so the log starts
        // empty.
        foreach (var t in toggles)
        {
            t.SetIsOnWithoutNotify(initiallyOn.Contains(t.Name, StringComparison.Ordinal));
            t.OnValueChanged.AddListener(v => log.Add(t.Name + ":" + (v ? 1 : 0) + "/" + OnNames(toggles)));
        }

        return (group, toggles, log);
    }

    /// <summary>
    /// Names come in array order, so two toggles on at once would show as "AB" and fail the
    /// comparison.
    /// </summary>
    private static string OnNames(Toggle[] toggles) => string.Concat(toggles.Where(t => t.IsOn).Select(t => t.Name));
}
