/*
 * Checks the static helpers that turn a widget's localization key into its text or its picture,
 * against a small in-memory dictionary. The text helper returns whether the widget's content is to
 * be replaced, and the image helper looks up an address, loads it and hands over the picture
 * unless the widget has been destroyed.
 */
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Tests.Data;
using CardMerge.Tests.Framework;

namespace CardMerge.Tests.Presentation;

/// <summary>Localized widgets: a text filled from its key, a picture whose address is its key's text.</summary>
public sealed class BindingTests : EngineStaticsTest
{
    private readonly LocalizationService m_Localization = new(
        () => new Dictionary<string, string> { ["Title"] = "Hello", ["Icon"] = "UI/icon_en.png" }, () => false);

    /// <summary>
    /// An empty or null key keeps the content and logs a warning, which names the form only when
    /// there is one. A key without a text still returns true, with a null text and no warning.
    /// </summary>
    [Theory]
    [InlineData("", "Label", "ShopForm", false, null, "ShopForm界面里  Label 的XXText没配置本地化key")]
    [InlineData(null, "Label", null, false, null, "Label 的XXText没配置本地化key")]
    [InlineData("Title", "Label", "ShopForm", true, "Hello", null)]
    [InlineData("Nowhere", "Label", null, true, null, null)]
    public void TextWidgetsTakeTheirKeysText(
        string? key, string widget, string? form, bool replace, string? expected, string? warning)
    {
        Assert.Equal(replace, XXTextBinding.TryGetText(key, widget, form, m_Localization, out var text));
        Assert.Equal(expected, text);
        Assert.Equal(warning == null ? [] : [warning], Log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
    }

    [Fact]
    public void ATextWidgetWithoutLocalizationKeepsItsContent() =>
        Assert.False(XXTextBinding.TryGetText("Title", "Label", null, null, out _));

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnImageDestroyedBeforeItsPictureArrivesDoesNotTakeIt(bool destroyedMeanwhile, bool shown)
    {
        var requested = new List<string>();
        Action<object?>? arrive = null;
        var destroyed = false;
        object? picture = null;

        // The loader only stores its callback, so the test can destroy the image between the
        // request and the arrival.
        XXImageBinding.Load<object>(
            "Icon", m_Localization, (address, cb) => { requested.Add(address); arrive = cb; }, () => destroyed, p => picture = p);
        destroyed = destroyedMeanwhile;
        var sent = new object();
        arrive!(sent);

        Assert.Equal(["UI/icon_en.png"], requested);
        Assert.Equal(shown ? sent : null, picture);
        // A picture that arrives too late is logged as not loaded, together with its address.
        Assert.Equal(shown ? [] : [XXImageBinding.NotLoadedLog + "UI/icon_en.png"], Log.Select(l => l.Message));
    }

    [Fact]
    public void AnImageWhoseKeyHasNoTextLoadsNothing()
    {
        var loads = 0;
        XXImageBinding.Load<object>("Nowhere", m_Localization, (_, _) => loads++, () => false, _ => { });
        Assert.Equal(0, loads);
        // With no text there is no address, so the loader is not called and the log line ends
        // after its prefix.
        Assert.Equal([XXImageBinding.NotLoadedLog], Log.Select(l => l.Message));
    }
}
