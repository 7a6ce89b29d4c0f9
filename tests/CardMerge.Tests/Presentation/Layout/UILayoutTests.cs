/*
 * Checks how a screen's objects are placed for the shape of the window, from the arithmetic up to
 * a running form. UILayout rounds width over height to a ratio, picks one or two screen types for
 * it, and interpolates between their layout files when the ratio lies between two. The later tests
 * open a LayoutProbeForm through OpenProbe, which serves the layout files from the assets folder,
 * and check that the form starts once and is placed again when the shape changes.
 */
using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.Layout;
using CardMerge.Tests.Presentation.UI;

namespace CardMerge.Tests.Presentation.Layout;

public sealed class UILayoutTests : ScreenTestBase
{
    /// <summary>
    /// Id under which OpenProbe adds its form row and opens the screen.
    /// </summary>
    private const int FormId = 250;

    /// <summary>
    /// An exact ratio gives one type, and a ratio between two gives both, the narrower first.
    /// Ratios beyond either end, such as 0.30 and 0.80, take the nearest type, and NaN gives none.
    /// </summary>
    [Theory]
    [InlineData(0.46f, new[] { ScreenType.Mobile_Ios })]
    [InlineData(0.56f, new[] { ScreenType.Mobile_Android })]
    [InlineData(0.50f, new[] { ScreenType.Mobile_Ios, ScreenType.Mobile_Android })]
    [InlineData(0.58f, new[] { ScreenType.Mobile_Android, ScreenType.Pad_Android })]
    [InlineData(0.70f, new[] { ScreenType.Pad_Android, ScreenType.Pad_Ios })]
    [InlineData(0.75f, new[] { ScreenType.Pad_Ios })]
    [InlineData(0.80f, new[] { ScreenType.Pad_Ios })]
    [InlineData(0.30f, new[] { ScreenType.Mobile_Ios })]
    [InlineData(float.NaN, new ScreenType[0])]
    public void A_ratio_gives_its_type_the_two_it_lies_between_or_the_end_type(float ratio, ScreenType[] types) =>
        Assert.Equal(types, new UILayout().GetCurScreenType(ratio));

    /// <summary>
    /// 1080 / 2340 is 0.4615 and becomes 0.46; 720 / 1280 is 0.5625 and becomes 0.56.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0.46f)]
    [InlineData(720, 1280, 0.56f)]
    [InlineData(1080, 2160, 0.50f)]
    [InlineData(1536, 2048, 0.75f)]
    public void The_ratio_is_rounded_to_two_decimals_whatever_the_culture(int w, int h, float ratio)
    {
        var culture = CultureInfo.CurrentCulture;
        // This culture writes a decimal comma, which would show up if the rounding went through
        // culture-dependent text.
        CultureInfo.CurrentCulture = new CultureInfo("pt-BR");
        try
        {
            Assert.Equal(ratio, UILayout.RoundRatio(w, h));
        }
        finally
        {
            // Put back even when the assertion fails, so later tests on this thread keep their
            // culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Interpolation_runs_entry_by_entry_over_the_indexes_both_files_hold()
    {
        // The lists differ in length on purpose: pos has 2 and 1 entries, scale 2 and 3, so one
        // position and two scales can be paired.
        var lower = new LayoutData { pos = [new(0, 100, 0), new(10, 0, 0)], scale = [new(1, 1, 1), new(1, 1, 1)] };
        var upper = new LayoutData { pos = [new(50, 200, 0)], scale = [new(2, 2, 1), new(3, 3, 1), new(4, 4, 1)] };

        var at = UILayout.Interpolate(lower, upper, 0.4, count: 3);

        // At 0.4 the position is 0 + 50 * 0.4 = 20 and 100 + 100 * 0.4 = 140; the scales are 1 + 1
        // * 0.4 and 1 + 2 * 0.4.
        Assert.Equal([new Vector3(20, 140, 0)], at.pos.Select(v => v.ToVector3()));
        Assert.Equal([new Vector3(1.4f, 1.4f, 1), new Vector3(1.8f, 1.8f, 1)], at.scale.Select(v => v.ToVector3()));
        Assert.Equal(lower.pos.Select(v => v.ToVector3()).Take(1), UILayout.Interpolate(lower, upper, 0, 3).pos.Select(v => v.ToVector3()));
        // The count caps the result too, below what both files hold.
        Assert.Single(UILayout.Interpolate(lower, upper, 1, count: 1).scale);
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("[]", "not a JSON object")]
    [InlineData("{\"pos\": 5}", "not an array")]
    [InlineData("{\"pos\": [1]}", "not an object")]
    [InlineData("{\"pos\": [", "")]
    public void A_broken_layout_file_is_refused_with_a_reason(string text, string reason)
    {
        Assert.Null(LayoutData.Parse(text, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_layout_file_reads_its_type_and_takes_missing_components_as_zero()
    {
        // The key "screeType" is spelled as the parser reads it.
        var data = LayoutData.Parse("{\"screeType\": \"Pad_Ios\", \"pos\": [{\"x\": 1.5}], \"scale\": [{\"x\": 2, \"y\": 2, \"z\": 1}]}", out _)!;

        Assert.Equal(ScreenType.Pad_Ios, data.screeType);
        Assert.Equal(new Vector3(1.5f, 0, 0), data.pos[0].ToVector3());
        Assert.Equal(new Vector3(2, 2, 1), data.scale[0].ToVector3());
        // One entry over MaxEntries refuses the whole file; the entries themselves are valid,
        // since missing components count as zero.
        Assert.Null(LayoutData.Parse("{\"pos\": [" + string.Join(",", Enumerable.Repeat("{}", LayoutData.MaxEntries + 1)) + "]}", out _));
    }

    [Theory]
    // The game screen's shipped files, read through a clone's name: its header ("Top") and the board's backing.
    [InlineData(1080, 1920, 700f, 1f)]
    [InlineData(1080, 2340, 890f, 1.04f)]
    [InlineData(1080, 2160, 814f, 1.024f)]
    [InlineData(1440, 1920, 700f, 1f)]
    public void A_screen_starts_once_its_layout_for_the_shape_is_applied_and_follows_a_new_shape(int w, int h, float topY, float boardScale)
    {
        // The shape is set before the screen opens, so the first layout is already the one for it.
        // 1080 x 2160 gives 0.50, which is 0.4 of the way from 0.46 to 0.56: 890 - 190 * 0.4 =
        // 814, and 1.04 - 0.04 * 0.4 = 1.024.
        ScreenShape.Follow(w, h);
        var form = OpenProbe("GameForm");

        Assert.True(form.IsStarted);
        Assert.Empty(Errors());
        var top = form.Owner.Find("Top")!;
        Assert.Equal(topY, top.LocalPosition.Y, 2);
        Assert.Equal(boardScale, form.Owner.Find("BoardBg")!.LocalScale.X, 3);
        // "Other" is not in the layout list, so it keeps its own place.
        Assert.Equal(new Vector3(0, 0, 0), form.Owner.Find("Other")!.LocalPosition);
        Assert.Empty(Errors());

        // The window takes the tall shape: the same screen is placed again, without starting again.
        ScreenShape.Follow(1080, 2340);
        Host.Step(2);
        Assert.Equal(890f, top.LocalPosition.Y, 2);
        // Still one start: a new shape moves the objects without running OnInit again.
        Assert.Equal(1, form.Inits);
    }

    [Fact]
    public void A_screen_without_layout_files_still_starts_with_its_own_placement_and_says_so()
    {
        var form = OpenProbe("NoLayoutProbe");

        Assert.True(form.IsStarted);
        // The 40 comes from the template in OpenProbe, so the missing file has left the object
        // alone.
        Assert.Equal(new Vector3(0, 40, 0), form.Owner.Find("Top")!.LocalPosition);
        Assert.Equal(1, LogCount(LogLevel.Error, "003/UILayout/NoLayoutProbe/Mobile_Android/layout.json"));
    }

    /// <summary>
    /// Opens a LayoutProbeForm under the given name and returns it after the frames it needs to
    /// load and start. Row, layout files and template have to be registered before OpenUIForm asks
    /// for them. A name without a layout folder registers no files, which is how the missing-layout
    /// case is made.
    /// </summary>
    private LayoutProbeForm OpenProbe(string name)
    {
        Row(FormId, name, MainGroup);

        // The shipped layout files of the screen, served as the assets folder serves them.
        var folder = Path.Combine(DataTable.TableFiles.Assets, "003", "UILayout", name);
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.GetFiles(folder, "layout.json", SearchOption.AllDirectories))
            {
                var text = File.ReadAllText(file);
                // Addresses are relative to the assets folder with forward slashes, whatever the
                // platform's separator.
                Assets.Register(Path.GetRelativePath(DataTable.TableFiles.Assets, file).Replace('\\', '/'), () => text);
            }
        }

        Template(name, () =>
        {
            var root = SceneObject.CreateTemplate(name);
            root.AddComponent<Canvas>().OverrideSorting = true;
            root.Rect!.StretchToParent();
            root.AddComponent<LayoutProbeForm>();
            var layout = root.AddComponent<UILayout>();
            foreach (var child in new[] { "Top", "BoardBg", "Other" })
            {
                var o = new SceneObject(child, root);
                o.AddComponent<UiRect>().AnchoredPosition = child == "Top" ? new Vector2(0, 40) : Vector2.Zero;
                if (child != "Other")
                {
                    // The list's order pairs objects with file entries by index: "Top" is entry 0
                    // and "BoardBg" entry 1.
                    layout.layoutList.Add(o.Rect);
                }
            }

            return root;
        });
        // The application has started (its resource manager reads the layout files) before the screen opens.
        Host.Step();
        UI.OpenUIForm(FormId);
        Host.Step(4);
        return Open<LayoutProbeForm>(FormId);
    }
}
